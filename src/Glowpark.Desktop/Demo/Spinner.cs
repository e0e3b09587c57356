using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Desktop.Demo;

/// <summary>Turns its object about the vertical axis and lets it bob a little, so the demo shows motion.</summary>
internal sealed class Spinner : Component
{
    private Vector3 _rest;

    /// <summary>Degrees a second.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    /// <summary>Height of the bob.</summary>
    public float Bob { get; set; }

    /// <inheritdoc />
    protected override void OnStarted() => _rest = Transform.LocalPosition;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * (MathF.PI / 180f) * Time.DeltaTime);
        Transform.LocalRotation = turn * Transform.LocalRotation;
        if (Bob > 0f)
            Transform.LocalPosition = _rest + new Vector3(0f, Bob * (0.5f + 0.5f * MathF.Sin(Time.Now * 3f)), 0f);
    }
}
