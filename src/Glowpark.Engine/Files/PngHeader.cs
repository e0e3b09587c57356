using System.Buffers.Binary;

namespace Glowpark.Engine.Files;

/// <summary>
/// The start of a PNG picture, checked: the signature and a sane header chunk. A file that passes is a PNG of a size
/// the game can draw; one that does not (a JSON file named .png, a cut-off download) is refused by its name.
/// </summary>
public static class PngHeader
{
    /// <summary>Bytes needed to check a picture: the signature and the header chunk.</summary>
    public const int Length = 33;

    /// <summary>The largest side we draw a picture with.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why <paramref name="start"/> is not the beginning of a usable PNG picture, or null when it is.</summary>
    public static string? Problem(ReadOnlySpan<byte> start)
    {
        if (start.Length < Signature.Length || !start[..Signature.Length].SequenceEqual(Signature))
            return "is not a PNG picture (its first bytes are not a PNG signature)";
        if (start.Length < Length || BinaryPrimitives.ReadUInt32BigEndian(start[8..]) != 13 || !start.Slice(12, 4).SequenceEqual("IHDR"u8))
            return "is not a whole PNG picture (its header is missing or damaged)";
        var width = BinaryPrimitives.ReadUInt32BigEndian(start[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(start[20..]);
        if (width is 0 or > MaxSide || height is 0 or > MaxSide)
            return $"is a PNG of {width}×{height} pixels; expected 1 to {MaxSide} on each side";
        var depth = start[24];
        var colour = start[25];
        var valid = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        return valid && start[26] == 0 && start[27] == 0 && start[28] <= 1 ? null : "is not a PNG picture we can draw (its header is damaged)";
    }
}
