using Raylib_cs;

namespace Glowpark.RenderBench;

/// <summary>Two read-back frames compared pixel by pixel.</summary>
internal static class FramePictures
{
    private const int Tolerance = 6;

    /// <summary>The share of pixels whose colour differs by more than a few steps in some channel.</summary>
    public static double DifferingShare(string first, string second)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
                return 1.0;
            var differing = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) > Tolerance || Math.Abs(p.G - q.G) > Tolerance || Math.Abs(p.B - q.B) > Tolerance)
                        differing++;
                }
            }
            return differing / (double)(a.Width * a.Height);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
