using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Data;

/// <summary>On a level's root: frames the gameplay camera on this level's board when the level appears.</summary>
public sealed class LevelCameraFraming : Component
{
    public Vector3 CameraPosition;
    public Vector3 LookAt;
    public float FieldOfView = 50f;

    protected override void OnCreated()
    {
        var cameraObject = ReferenceManger.Instance?.MainCamera;
        if (cameraObject is null)
            return;
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(LookAt);
        var camera = cameraObject.GetComponent<Camera>();
        if (camera is not null)
            camera.FieldOfView = FieldOfView;
    }
}
