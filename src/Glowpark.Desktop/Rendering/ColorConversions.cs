using System.Numerics;
using EngineColor = Glowpark.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib's bytes and the shader's vectors.</summary>
internal static class ColorConversions
{
    /// <summary>The colour as raylib bytes, channels clamped.</summary>
    public static RlColor ToRaylib(this EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour as raylib bytes with alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RlColor ToRaylib(this EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>The colour channels as a vector, alpha dropped.</summary>
    public static Vector3 ToVector3(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>A raylib colour with its alpha scaled.</summary>
    public static RlColor Faded(this RlColor c, float alpha) => new(c.R, c.G, c.B, Byte(c.A / 255f * alpha));

    /// <summary>A raylib colour with its channels scaled towards black (k below 1) or white-hot (k above 1).</summary>
    public static RlColor Scaled(this RlColor c, float k) => new(Byte(c.R / 255f * k), Byte(c.G / 255f * k), Byte(c.B / 255f * k), c.A);

    /// <summary>The brightest channel of a colour.</summary>
    public static float Peak(this EngineColor c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
