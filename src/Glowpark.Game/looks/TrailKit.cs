/*
 * Maps trail names to builder methods and turns a name into a ready but inactive scene object.
 * Build creates the parent object, looks the name up in the table and lets that builder hang one
 * or more looping particle emitters under it. All the builders go through Emitter, so they differ
 * only in style, colours, count, size, timing and offset. Callers can check a name with Has or
 * list the choices with Names before they call Build, and they switch the trail on themselves.
 */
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
    /// <summary>
    /// The table is the single source for Names, Has and Build, so a new trail needs only a builder
    /// method and an entry here. Keys compare ordinally: "glow" is found, "Glow" is not.
    /// </summary>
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
        // The emitters become children of this object, so one SetActive call on it governs a trail
        // made of several effects.
        var trail = host.CreateObject("Trail " + name, parent);
        // The name must be one that Has accepts, as the indexer throws KeyNotFoundException for an
        // unknown one.
        Builders[name](host, trail.Transform, color);
        // Switched off only after the builder has run, so the caller receives it complete and
        // decides when it starts.
        trail.SetActive(false);
        return trail;
    }

    /// <summary>
    /// The position is local to the trail's object, so offsets move with the vehicle. A null second
    /// colour is passed on as it is, and Loop is set for every effect because a trail has no end of
    /// its own.
    /// </summary>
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
        Emitter(host, t, "Streak", at: Vector3.Zero, style: ParticleStyle.Trail, color: c, second: Color.Lerp(c, Color.White, 0.5f), count: 40,
            size: 0.22f, duration: 0.8f);

    /// <summary>
    /// The sparks keep a fixed yellow for every vehicle; only the thin glint behind them takes the
    /// vehicle's colour, lightened by 0.4 towards white.
    /// </summary>
    private static void Sparks(GameHost host, Transform t, Color c)
    {
        Emitter(host, t, "Sparks", at: Vector3.Zero, style: ParticleStyle.Burst, color: new Color(1f, 0.85f, 0.3f), second: new Color(1f, 1f, 0.8f), count: 10,
            size: 0.08f, duration: 0.25f, speed: 2.5f);
        Emitter(host, t, "Glint", at: Vector3.Zero, style: ParticleStyle.Trail, color: Color.Lerp(c, Color.White, 0.4f), second: null, count: 20,
            size: 0.1f, duration: 0.5f);
    }

    /// <summary>
    /// The mix goes 0.65 of the way to pale grey, leaving a hint of the vehicle's colour; the alpha
    /// is set after the mix, so the blend does not affect it.
    /// </summary>
    private static void Smoke(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Puffs", at: Vector3.Zero, style: ParticleStyle.Smoke,
            color: Color.Lerp(c, new Color(0.85f, 0.88f, 0.95f), 0.65f).WithAlpha(0.8f), second: null, count: 16, size: 0.22f, duration: 1.1f, speed: 0.5f);

    private static void Bubbles(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Bubbles", at: Vector3.Zero, style: ParticleStyle.Sparkle,
            color: Color.Lerp(c, Color.White, 0.55f).WithAlpha(0.75f), second: new Color(0.7f, 0.95f, 1f, 0.6f), count: 14,
            size: 0.3f, duration: 1.2f, speed: 0.6f);

    private static void Confetti(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Confetti", at: Vector3.Zero, style: ParticleStyle.Confetti, color: c, second: new Color(1f, 0.9f, 0.3f), count: 8,
            size: 0.08f, duration: 0.5f, speed: 2f);

    /// <summary>
    /// Two equal streaks 0.32 to either side of the centre and slightly below it, each about half
    /// as wide as the single glow streak.
    /// </summary>
    private static void TwinRibbons(GameHost host, Transform t, Color c)
    {
        foreach (var x in new[] { -0.32f, 0.32f })
            Emitter(host, t, "Ribbon", at: new(x, -0.05f, 0f), style: ParticleStyle.Trail, color: c, second: Color.Lerp(c, Color.White, 0.3f), count: 50,
                size: 0.12f, duration: 1f);
    }

    private static void Stars(GameHost host, Transform t, Color c) =>
        Emitter(host, t, "Stars", at: Vector3.Zero, style: ParticleStyle.Sparkle, color: new Color(1f, 0.95f, 0.55f), second: Color.Lerp(c, Color.White, 0.6f),
            count: 18, size: 0.2f, duration: 0.9f, speed: 0.8f);

    /// <summary>
    /// The bands have fixed colours, so the vehicle's colour goes unused; the parameter is there to
    /// fit the table's delegate type.
    /// </summary>
    private static void Rainbow(GameHost host, Transform t, Color c)
    {
        var bands = new[] { new Color(1f, 0.3f, 0.35f), new Color(1f, 0.75f, 0.25f), new Color(0.4f, 0.95f, 0.45f), new Color(0.35f, 0.65f, 1f) };
        // Four bands 0.16 apart lie at -0.24, -0.08, 0.08 and 0.24, centred on the vehicle. A
        // fifth would land at 0.40, so the -0.24 start has to change with the number of bands.
        for (var i = 0; i < bands.Length; i++)
            Emitter(host, t, "Band", at: new(-0.24f + i * 0.16f, 0f, 0f), style: ParticleStyle.Trail, color: bands[i], second: null, count: 30,
                size: 0.12f, duration: 0.9f);
    }

    /// <summary>
    /// Fire and soot have fixed colours too, so this trail looks the same on every vehicle. The
    /// soot starts 0.1 above the fire, with fewer and longer-lived particles.
    /// </summary>
    private static void Flames(GameHost host, Transform t, Color c)
    {
        Emitter(host, t, "Fire", at: Vector3.Zero, style: ParticleStyle.Trail, color: new Color(1f, 0.55f, 0.15f), second: new Color(1f, 0.9f, 0.35f),
            count: 40, size: 0.24f, duration: 0.5f);
        Emitter(host, t, "Soot", at: new(0f, 0.1f, 0f), style: ParticleStyle.Smoke, color: new Color(0.35f, 0.32f, 0.35f, 0.6f), second: null, count: 8,
            size: 0.18f, duration: 0.8f, speed: 0.4f);
    }
}
