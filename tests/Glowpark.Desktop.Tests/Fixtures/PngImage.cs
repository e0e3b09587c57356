using System.Buffers.Binary;
using System.IO.Compression;

namespace Glowpark.Desktop.Tests.Fixtures;

/// <summary>
/// Just enough of a PNG reader to look at the window's screenshots: 8-bit RGB or RGBA, not interlaced, every row
/// filter. Anything else fails loudly rather than being misread.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bytes per pixel: 3 (RGB) or 4 (RGBA).</summary>
    public int Channels { get; }

    /// <summary>Row after row of pixels, <see cref="Channels"/> bytes each, filters undone.</summary>
    public byte[] Pixels { get; }

    /// <summary>Reads the PNG at <paramref name="path"/>.</summary>
    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var position = Signature.Length;
        while (position + 12 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(file, position + 4, 4);
            var body = file.AsSpan(position + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    var depth = body[8];
                    var colour = body[9];
                    var interlace = body[12];
                    if (depth != 8 || colour is not (2 or 6) || interlace != 0)
                        throw new InvalidDataException($"'{path}': only 8-bit RGB/RGBA without interlacing is read (depth {depth}, colour type {colour}, interlace {interlace}).");
                    channels = colour == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    compressed.Write(body);
                    break;
            }
            if (type == "IEND")
                break;
            position += 12 + length;
        }
        if (channels == 0 || width <= 0 || height <= 0)
            throw new InvalidDataException($"'{path}' has no usable header.");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, channels, Unfilter(raw, stride, height, channels));
    }

    /// <summary>How many different colours the image holds, counting up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i + 2 < Pixels.Length && seen.Count < enough; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>The red, green and blue of the pixel at (<paramref name="x"/>, <paramref name="y"/>), from the top left.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>
    /// How many pixels of the area (fractions of the width and height, from the top left) match
    /// <paramref name="match"/>.
    /// </summary>
    public int Count(float left, float top, float right, float bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var count = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                if (match(Pixel(x, y)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>The number of pixels in the area, as <see cref="Count"/> measures it.</summary>
    public int Area(float left, float top, float right, float bottom) =>
        ((int)(right * Width) - (int)(left * Width)) * ((int)(bottom * Height) - (int)(top * Height));

    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            var above = row - stride;
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[above + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[above + x - bpp] : 0;
                var value = raw[source + x];
                pixels[row + x] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + a),
                    2 => (byte)(value + b),
                    3 => (byte)(value + (a + b) / 2),
                    4 => (byte)(value + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
