using System.Numerics;

namespace Glowpark.Engine.Rendering;

/// <summary>A procedural clip made from a function of time and rest pose; also holds the built-in clips.</summary>
public sealed class ProceduralClip : IProceduralClip
{
    private readonly Func<float, LocalPose, LocalPose> _evaluate;

    /// <summary>A clip of <paramref name="duration"/> seconds computed by <paramref name="evaluate"/>(time, rest).</summary>
    public ProceduralClip(float duration, Func<float, LocalPose, LocalPose> evaluate)
    {
        ArgumentNullException.ThrowIfNull(evaluate);
        Duration = duration;
        _evaluate = evaluate;
    }

    /// <inheritdoc />
    public float Duration { get; }

    /// <inheritdoc />
    public LocalPose Evaluate(float time, LocalPose rest) => _evaluate(time, rest);

    /// <summary>A squash on touchdown that bounces back, the base kept on the ground.</summary>
    public static ProceduralClip Land { get; } = new(0.4f, static (t, rest) =>
    {
        var u = t / 0.4f;
        var squash = 0.22f * MathF.Exp(-4f * u) * MathF.Cos(3f * MathF.PI * u);
        var scale = rest.Scale * new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
        return rest with { Position = rest.Position - new Vector3(0f, (rest.Scale.Y - scale.Y) * 0.5f, 0f), Scale = scale };
    });

    /// <summary>A quick grow and settle, for something that appears or is picked.</summary>
    public static ProceduralClip Pop { get; } = new(0.3f, static (t, rest) =>
    {
        var u = t / 0.3f;
        return rest with { Scale = rest.Scale * (1f + 0.25f * MathF.Sin(MathF.PI * u) * (1f - 0.3f * u)) };
    });

    /// <summary>One gentle swell and back, to draw the eye.</summary>
    public static ProceduralClip Pulse { get; } = new(0.5f, static (t, rest) =>
        rest with { Scale = rest.Scale * (1f + 0.12f * MathF.Sin(MathF.PI * t / 0.5f)) });

    /// <summary>A side-to-side shudder that dies away, for a refusal or a bump.</summary>
    public static ProceduralClip Shake { get; } = new(0.4f, static (t, rest) =>
    {
        var u = t / 0.4f;
        var offset = 0.08f * MathF.Sin(8f * MathF.Tau * u * 0.5f) * (1f - u);
        return rest with { Position = rest.Position + new Vector3(offset, 0f, 0f) };
    });

    /// <summary>Grows from nothing to full size with a small overshoot, for a window or gate opening.</summary>
    public static ProceduralClip Open { get; } = new(0.35f, static (t, rest) =>
    {
        var u = Math.Clamp(t / 0.35f, 0f, 1f) - 1f;
        const float back = 1.70158f;
        var k = 1f + (back + 1f) * u * u * u + back * u * u;
        return rest with { Scale = rest.Scale * k };
    });

    /// <summary>The built-in clip for <paramref name="trigger"/>, or null.</summary>
    public static ProceduralClip? BuiltIn(string trigger) => trigger switch
    {
        "Land" => Land,
        "Pop" => Pop,
        "Pulse" => Pulse,
        "Shake" => Shake,
        "Open" => Open,
        _ => null,
    };
}
