namespace Glowpark.Engine.Rendering;

/// <summary>
/// How a particle effect emits and moves: a burst flies out in all directions and slows; a trail is left behind
/// where the object goes; confetti shoots up and falls; sparkles twinkle around the object; smoke rises and spreads.
/// </summary>
public enum ParticleStyle
{
    Burst,
    Trail,
    Confetti,
    Sparkle,
    Smoke,
}
