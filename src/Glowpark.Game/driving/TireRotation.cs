using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Driving;

/// <summary>
/// Spins a wheel about its own axes. <see cref="rotationSpeed"/> is the step of one frame at 60 frames a second; the
/// turn follows the frame's time, so the wheels spin as fast on a 120 Hz display as on a 60 Hz one.
/// </summary>
public sealed class TireRotation : Component
{
    /// <summary>Frames a second the step was tuned at.</summary>
    public const float TunedFrameRate = 60f;

    public Vector3 rotationAxis = Vector3.UnitX;
    public float rotationSpeed = 1f;

    protected override void OnUpdate()
    {
        var frames = Time.DeltaTime * TunedFrameRate;
        if (frames <= 0f)
            return;
        Transform.LocalRotation *= EulerMath.FromEulerDegrees(rotationAxis * (rotationSpeed * frames));
    }
}
