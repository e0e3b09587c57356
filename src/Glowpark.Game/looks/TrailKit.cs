using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Looks;

/// <summary>
/// The trails drawn behind driving vehicles, each built from particle effects in the vehicle's colour where that
/// fits: a glowing streak, sparks, smoke puffs, bubbles, confetti, twin ribbons from the rear wheels, stars, a
/// rainbow and flames.
/// </summary>
public static class TrailKit
{
    private static readonly Dictionary<string, Action<GameHost, Transform, Color>> Builders = new(StringComparer.Ordinal)
    {
        ["glow"] = Glow,
        ["sparks"] = Sparks,
        ["smoke"] = Smoke,
        ["bubbles"] = Bubbles,
        ["confetti"] = Confetti,
        ["twin-ribbons"] = TwinRibbons,
        ["stars"] = Stars,
        ["rainbow"] = Rainbow,
        ["flames"] = Flames,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>The trail <paramref name="name"/> as an inactive child of <paramref name="parent"/>, coloured for <paramref name="color"/>.</summary>
    public static GameObject Build(GameHost host, Transform parent, string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(host);
        var trail = host.CreateObject("Trail " + name, parent);
        Builders[name](host, trail.Transform, color);
        trail.SetActive(false);
        return trail;
    }

    private static ParticleEffect Emitter(GameHost host, Transform parent, string name, Vector3 at, ParticleStyle style, Color color, Color? second,
        int count, float size, float duration, float speed = 0.4f)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Style = style;
        effect.Color = color;
        effect.SecondColor = second;
        effect.Count = count;
        effect.Size = size;
        effect.Duration = duration;
        effect.Speed = speed;
        effect.Loop = true;
        return effect;
    }

    private static void Glow(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Streak", Vector3.Zero, ParticleStyle.Trail, c, Color.Lerp(c, Color.White, 0.5f), 40, 0.22f, 0.8f);

    private static void Sparks(GameHost host, Transform t, Color c)
    {
        Emitter(host, t, "Sparks", Vector3.Zero, ParticleStyle.Burst, new Color(1f, 0.85f, 0.3f), new Color(1f, 1f, 0.8f), 10, 0.08f, 0.25f, 2.5f);
        Emitter(host, t, "Glint", Vector3.Zero, ParticleStyle.Trail, Color.Lerp(c, Color.White, 0.4f), null, 20, 0.1f, 0.5f);
    }

    private static void Smoke(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Puffs", Vector3.Zero, ParticleStyle.Smoke, Color.Lerp(c, new Color(0.85f, 0.88f, 0.95f), 0.65f).WithAlpha(0.8f), null, 16, 0.22f, 1.1f, 0.5f);

    private static void Bubbles(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Bubbles", Vector3.Zero, ParticleStyle.Sparkle, Color.Lerp(c, Color.White, 0.55f).WithAlpha(0.75f), new Color(0.7f, 0.95f, 1f, 0.6f), 14, 0.3f, 1.2f, 0.6f);

    private static void Confetti(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Confetti", Vector3.Zero, ParticleStyle.Confetti, c, new Color(1f, 0.9f, 0.3f), 8, 0.08f, 0.5f, 2f);

    private static void TwinRibbons(GameHost host, Transform t, Color c)
    {
        foreach (var x in new[] { -0.32f, 0.32f })
            Emitter(host, t, "Ribbon", new Vector3(x, -0.05f, 0f), ParticleStyle.Trail, c, Color.Lerp(c, Color.White, 0.3f), 50, 0.12f, 1f);
    }

    private static void Stars(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Stars", Vector3.Zero, ParticleStyle.Sparkle, new Color(1f, 0.95f, 0.55f), Color.Lerp(c, Color.White, 0.6f), 18, 0.2f, 0.9f, 0.8f);

    private static void Rainbow(GameHost host, Transform t, Color c)
    {
        var bands = new[] { new Color(1f, 0.3f, 0.35f), new Color(1f, 0.75f, 0.25f), new Color(0.4f, 0.95f, 0.45f), new Color(0.35f, 0.65f, 1f) };
        for (var i = 0; i < bands.Length; i++)
            Emitter(host, t, "Band", new Vector3(-0.24f + i * 0.16f, 0f, 0f), ParticleStyle.Trail, bands[i], null, 30, 0.12f, 0.9f);
    }

    private static void Flames(GameHost host, Transform t, Color c)
    {
        Emitter(host, t, "Fire", Vector3.Zero, ParticleStyle.Trail, new Color(1f, 0.55f, 0.15f), new Color(1f, 0.9f, 0.35f), 40, 0.24f, 0.5f);
        Emitter(host, t, "Soot", new Vector3(0f, 0.1f, 0f), ParticleStyle.Smoke, new Color(0.35f, 0.32f, 0.35f, 0.6f), null, 8, 0.18f, 0.8f, 0.4f);
    }
}
