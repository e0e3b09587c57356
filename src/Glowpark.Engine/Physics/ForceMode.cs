namespace Glowpark.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step (depends on mass).</summary>
    Force,

    /// <summary>An acceleration, applied over the next step (ignores mass).</summary>
    Acceleration,

    /// <summary>An impulse, applied at once (depends on mass).</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once (ignores mass).</summary>
    VelocityChange,
}
