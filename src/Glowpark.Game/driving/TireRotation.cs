using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Driving;

/// <summary>Spins a wheel about its own axes by a fixed step every frame.</summary>
public sealed class TireRotation : Component
{
    public Vector3 rotationAxis = Vector3.UnitX;
    public float rotationSpeed = 1f;

    protected override void OnUpdate()
    {
        // The step is per frame, not per second: the wheels of the original feel were tuned that way.
        Transform.LocalRotation *= EulerMath.FromEulerDegrees(rotationAxis * rotationSpeed);
    }
}
