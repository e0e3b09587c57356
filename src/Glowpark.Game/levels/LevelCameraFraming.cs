using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Ads;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Levels;

/// <summary>
/// On a level's root: frames the gameplay camera on this level's board when the level appears, and again when the
/// window changes shape. The authored view is kept when the whole board fits between the header and the buttons;
/// otherwise the camera backs off along its view until it does, so no pad or spot is ever off screen.
/// </summary>
public sealed class LevelCameraFraming : Component
{
    private const float SideMargin = 0.02f;
    private const float TopMargin = 0.1f;
    private const float BottomMargin = 0.12f;
    private const int MaxBackOffSteps = 40;

    public Vector3 CameraPosition;
    public Vector3 LookAt;
    public float FieldOfView = 50f;
    public float BoardWidth = 9f;
    public float BoardDepth = 14f;

    private (int Width, int Height, float Banner) _framedFor;

    protected override void OnCreated() => Frame();

    protected override void OnUpdate()
    {
        if (_framedFor != (Host.Screen.Width, Host.Screen.Height, BannerShare))
            Frame();
    }

    private void Frame()
    {
        _framedFor = (Host.Screen.Width, Host.Screen.Height, BannerShare);
        var cameraObject = ReferenceManger.Instance?.MainCamera;
        var camera = cameraObject?.GetComponent<Camera>();
        if (cameraObject is null || camera is null)
            return;
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(LookAt);
        camera.FieldOfView = FieldOfView;
        var step = Vector3.Distance(CameraPosition, LookAt) * 0.03f;
        for (var i = 0; i < MaxBackOffSteps && !BoardFits(camera); i++)
            cameraObject.Transform.Position -= cameraObject.Transform.Forward * step;
    }

    // The header's buttons move up out of the banner's way; the board stays above them.
    private static float BannerShare =>
        ReferenceManger.Instance?.GamePlayManagers?.GameplayHeaderContainer?.GetComponent<BannerRoom>()?.ScreenShare ?? 0f;

    private bool BoardFits(Camera camera)
    {
        float w = Host.Screen.Width, h = Host.Screen.Height;
        var banner = BannerShare;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var p = camera.WorldToScreenPoint(new Vector3(x * BoardWidth / 2f, LevelTemplateFactory.BoardTop, z * BoardDepth / 2f));
            if (p.Z <= 0f || p.X < w * SideMargin || p.X > w * (1f - SideMargin) || p.Y < h * TopMargin || p.Y > h * (1f - BottomMargin - banner))
                return false;
        }
        return true;
    }
}
