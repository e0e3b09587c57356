using System.Numerics;

namespace Glowpark.Engine.Rendering;

/// <summary>One live particle in world space: its colour and size already include fading; it dies when <see cref="Age"/> reaches <see cref="Life"/>.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, Color Color, float Size, float Age, float Life);
