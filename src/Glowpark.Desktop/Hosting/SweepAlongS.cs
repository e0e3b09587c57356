using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Desktop.Hosting;

/// <summary>Moves its object along a gentle S toward the camera's right, as a car leaving a trail would.</summary>
internal sealed class SweepAlongS : Component
{
    private float _time;

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        var u = _time / 0.85f - 0.5f;
        Transform.Position = new Vector3(-u * 1.4f, 0f, MathF.Sin(u * MathF.PI * 2f) * 0.35f);
    }
}
