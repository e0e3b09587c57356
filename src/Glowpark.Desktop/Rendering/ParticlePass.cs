using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws the engine's simulated particles as camera-facing sprites: soft glowing dots for bursts, sparkles and
/// trails (added light), soft grey puffs for smoke and small spinning paper squares for confetti (blended).
/// Confetti carried by the camera itself is a celebration over the whole screen and is drawn over the UI.
/// </summary>
internal sealed class ParticlePass(SoftTextures textures)
{
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<ParticleEffect> _overlay = [];

    /// <summary>Forgets last frame's effects.</summary>
    public void Begin()
    {
        _effects.Clear();
        _overlay.Clear();
    }

    /// <summary>True when some effect waits to be drawn over the UI.</summary>
    public bool HasOverlay => _overlay.Count > 0;

    /// <summary>Adds an effect with live particles to this frame; <paramref name="onCamera"/> when the camera carries it.</summary>
    public void Add(ParticleEffect effect, bool onCamera)
    {
        if (effect.Particles.Count == 0)
            return;
        if (onCamera && effect.Style == ParticleStyle.Confetti)
            _overlay.Add(effect);
        else
            _effects.Add(effect);
    }

    /// <summary>Draws the glowing styles; the caller sets additive blending.</summary>
    public void DrawGlowing(Camera3D camera)
    {
        foreach (var effect in _effects)
        {
            if (effect.Style is ParticleStyle.Confetti or ParticleStyle.Smoke)
                continue;
            var particles = effect.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var color = p.Color.ToRaylib();
                Sprites.Draw(camera, textures.Dot, p.Position, p.Size * 2.2f, color.Faded(0.55f));
                Sprites.Draw(camera, textures.Dot, p.Position, p.Size, Brighten(color));
            }
        }
    }

    /// <summary>Draws the blended styles; the caller sets alpha blending.</summary>
    public void DrawBlended(Camera3D camera) => DrawBlended(camera, _effects);

    /// <summary>Draws the effects that go over the UI; the caller sets alpha blending with the depth test off.</summary>
    public void DrawOverlay(Camera3D camera) => DrawBlended(camera, _overlay);

    private void DrawBlended(Camera3D camera, List<ParticleEffect> effects)
    {
        foreach (var effect in effects)
        {
            if (effect.Style is not (ParticleStyle.Confetti or ParticleStyle.Smoke))
                continue;
            var particles = effect.Particles;
            var confetti = effect.Style == ParticleStyle.Confetti;
            for (var i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var color = p.Color.ToRaylib();
                if (confetti)
                {
                    var size = new Vector2(p.Size, p.Size * 0.6f);
                    var spin = (p.Age * 540f + i * 47f) % 360f;
                    var source = new Rectangle(0, 0, textures.Square.Width, textures.Square.Height);
                    Raylib.DrawBillboardPro(camera, textures.Square, source, p.Position, camera.Up, size, size * 0.5f, spin, color);
                }
                else
                {
                    Sprites.Draw(camera, textures.Dot, p.Position, p.Size * 1.6f, color.Faded(0.6f));
                }
            }
        }
    }

    private static Raylib_cs.Color Brighten(Raylib_cs.Color c) =>
        new((byte)Math.Min(255, c.R + 90), (byte)Math.Min(255, c.G + 90), (byte)Math.Min(255, c.B + 90), c.A);
}
