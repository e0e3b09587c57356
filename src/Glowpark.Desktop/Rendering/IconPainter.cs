/*
 * Paints small named pictures out of circles, rings, boxes and triangles. Draw stores the square's
 * centre, half its side, the tint and a zero turn in fields, then picks the shapes by name. Shapes
 * are given in icon units, where the square runs from -1 to 1 on both axes and y points down; At
 * turns them into pixels and Tinted applies the tint. The helpers read those fields, so they give
 * sensible results only during a Draw call, and one instance can paint only one icon at a time.
 * Later shapes cover earlier ones, so the order of calls is part of each picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws the generated "icon:" pictures with raylib shapes, in their own colours multiplied by the image's tint,
/// centred in a square that fits the element's rectangle.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// The count is the same for a full circle and a short arc, and for every icon size.
    /// </summary>
    private const int Segments = 32;

    private static readonly Color Gold = new(255, 200, 61, 255);
    private static readonly Color DeepGold = new(217, 138, 28, 255);
    private static readonly Color Ink = new(36, 40, 66, 255);
    private static readonly Color Paper = new(246, 248, 255, 255);
    private static readonly Color Pink = new(255, 79, 154, 255);
    private static readonly Color Sky = new(52, 180, 255, 255);

    /// <summary>
    /// In pixels, as is _half, which is the length of one icon unit.
    /// </summary>
    private Vector2 _centre;
    private float _half;
    /// <summary>
    /// In radians; a positive turn is clockwise on screen because y points down.
    /// </summary>
    private float _turn;
    private Color _tint = Color.White;

    /// <summary>Draws icon <paramref name="name"/> (without its prefix) in <paramref name="area"/>; false when the name is unknown.</summary>
    public bool Draw(ReadOnlySpan<char> name, Rectangle area, Color tint)
    {
        // The shorter side decides, so the icon is not stretched. An area of 100 by 60 at (10, 20)
        // gives a half of 30 and a centre of (60, 50), and the icon's corner (1, -1) lands on (90,
        // 20).
        _half = MathF.Min(area.Width, area.Height) * 0.5f;
        _centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        _tint = tint;
        // Key leaves its tilt in this field, so without the reset the next icon drawn would be
        // tilted too.
        _turn = 0f;
        switch (name)
        {
            case "coin":
                Coin();
                return true;
            case "key":
                Key(empty: false);
                return true;
            case "key-empty":
                Key(empty: true);
                return true;
            case "hand":
                Hand();
                return true;
            case "lock":
                Lock();
                return true;
            case "cloud":
                Cloud();
                return true;
            case "star":
                // A larger faint dark star goes down first and shows as a rim around the gold one.
                Star(0f, 0f, 0.98f, Ink.Faded(0.35f));
                Star(0f, -0.02f, 0.86f, Gold);
                Circle(-0.22f, -0.3f, 0.1f, Color.White.Faded(0.7f));
                return true;
            case "gift":
                Gift();
                return true;
            case "store":
                Store();
                return true;
            case "restart":
                Restart();
                return true;
            case "skip":
                // The second triangle starts at -0.1, just before the first one's tip at -0.05,
                // and the bar starts at the second one's tip.
                Triangle(-0.85f, -0.62f, -0.85f, 0.62f, -0.05f, 0f, Paper);
                Triangle(-0.1f, -0.62f, -0.1f, 0.62f, 0.7f, 0f, Paper);
                Box(0.7f, -0.62f, 0.9f, 0.62f, Paper);
                return true;
            case "play":
                Triangle(-0.5f, -0.8f, -0.5f, 0.8f, 0.85f, 0f, Paper);
                return true;
            case "next":
                Box(-0.85f, -0.2f, 0.2f, 0.2f, Paper);
                Triangle(0.1f, -0.68f, 0.1f, 0.68f, 0.92f, 0f, Paper);
                return true;
            case "close":
                Stroke(-0.58f, -0.58f, 0.58f, 0.58f, 0.3f, Paper);
                Stroke(-0.58f, 0.58f, 0.58f, -0.58f, 0.3f, Paper);
                return true;
            case "check":
                // Both strokes share the point (-0.22, 0.52), where their round ends close the
                // corner.
                Stroke(-0.72f, 0.02f, -0.22f, 0.52f, 0.3f, Paper);
                Stroke(-0.22f, 0.52f, 0.74f, -0.52f, 0.3f, Paper);
                return true;
            case "levels":
                for (var row = 0; row < 2; row++)
                {
                    // Tiles are 0.7 wide at a step of 0.9, so they span -0.8 to -0.1 and 0.1 to
                    // 0.8 with a gap of 0.2.
                    for (var column = 0; column < 2; column++)
                        RoundBox(-0.8f + column * 0.9f, -0.8f + row * 0.9f, -0.1f + column * 0.9f, -0.1f + row * 0.9f, 0.4f, Paper);
                }
                // The centre of the bottom right tile is (0.45, 0.45), so the star must come after
                // the tiles.
                Star(0.45f, 0.45f, 0.28f, Gold);
                return true;
            case "gear":
                Gear();
                return true;
            case "back":
                Box(-0.2f, -0.2f, 0.85f, 0.2f, Paper);
                Triangle(-0.1f, -0.68f, -0.1f, 0.68f, -0.92f, 0f, Paper);
                return true;
            case "speaker":
                Box(-0.85f, -0.3f, -0.45f, 0.3f, Paper);
                // The cone is a four-cornered shape, split into two triangles along one diagonal.
                Triangle(-0.5f, -0.3f, -0.5f, 0.3f, 0.05f, -0.75f, Paper);
                Triangle(-0.5f, 0.3f, 0.05f, 0.75f, 0.05f, -0.75f, Paper);
                // Zero degrees points right, so -50 to 50 makes an arc opening evenly around that
                // direction.
                Ring(0.05f, 0f, 0.32f, 0.44f, -50f, 50f, Paper);
                Ring(0.05f, 0f, 0.62f, 0.74f, -50f, 50f, Paper);
                return true;
            case "screen":
                // Each pair of signs mirrors one corner bracket: a square at the corner, then an
                // arm along each axis reaching in to 0.4. Min and Max put the arm's ends in order,
                // -0.82 to -0.4 on the left and 0.4 to 0.82 on the right.
                foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                {
                    Box(0.82f * x - 0.1f, 0.82f * y - 0.1f, 0.82f * x + 0.1f, 0.82f * y + 0.1f, Paper);
                    Box(MathF.Min(0.82f * x, 0.4f * x), 0.82f * y - 0.1f, MathF.Max(0.82f * x, 0.4f * x), 0.82f * y + 0.1f, Paper);
                    Box(0.82f * x - 0.1f, MathF.Min(0.82f * y, 0.4f * y), 0.82f * x + 0.1f, MathF.Max(0.82f * y, 0.4f * y), Paper);
                }
                return true;
            case "globe":
                Ring(0f, 0f, 0.72f, 0.86f, 0f, 360f, Paper);
                // The bars end at 0.78, inside the outer ring's band of 0.72 to 0.86, so no gap
                // shows.
                Box(-0.78f, -0.06f, 0.78f, 0.06f, Paper);
                Box(-0.06f, -0.78f, 0.06f, 0.78f, Paper);
                Ring(0f, 0f, 0.3f, 0.4f, 0f, 360f, Paper);
                return true;
            default:
                return false;
        }
    }

    private void Gear()
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var (sin, cos) = MathF.SinCos(a);
            var (sinSide, cosSide) = MathF.SinCos(a + MathF.PI / 2f);
            // X and Y turn a point given as distance along the tooth and distance sideways into
            // icon units. For i = 2 the tooth points down, and (0.5, -0.17) becomes (0.17, 0.5).
            float X(float along, float side) => cos * along + cosSide * side;
            float Y(float along, float side) => sin * along + sinSide * side;
            Triangle(X(0.5f, -0.17f), Y(0.5f, -0.17f), X(0.92f, -0.13f), Y(0.92f, -0.13f), X(0.92f, 0.13f), Y(0.92f, 0.13f), Paper);
            Triangle(X(0.5f, -0.17f), Y(0.5f, -0.17f), X(0.92f, 0.13f), Y(0.92f, 0.13f), X(0.5f, 0.17f), Y(0.5f, 0.17f), Paper);
        }
        // The ring reaches out to 0.66 and so covers the feet of the teeth, which start at 0.5;
        // its inner radius leaves the hole.
        Ring(0f, 0f, 0.26f, 0.66f, 0f, 360f, Paper);
    }

    private void Coin()
    {
        // Lowered by 0.06, the shadow's edge just touches the bottom of the square at 1.
        Circle(0f, 0.06f, 0.94f, Ink.Faded(0.3f));
        Circle(0f, 0f, 0.94f, DeepGold);
        Circle(0f, -0.05f, 0.8f, Gold);
        Ring(0f, -0.05f, 0.52f, 0.62f, 0f, 360f, DeepGold.Faded(0.8f));
        Box(-0.09f, -0.38f, 0.09f, 0.28f, DeepGold.Faded(0.85f));
        Circle(-0.4f, -0.42f, 0.13f, Color.White.Faded(0.65f));
    }

    private void Key(bool empty)
    {
        // Minus 36 degrees lifts the right end, where the teeth are. It must be set before the
        // first shape, as At and Ring read it on each call.
        _turn = -MathF.PI / 5f;
        var body = empty ? new Color(138, 144, 176, 140) : Gold;
        var edge = empty ? new Color(90, 96, 130, 120) : DeepGold;
        // The edge ring is wider than the body ring on both sides, so a rim of 0.04 inside and
        // 0.06 outside stays visible.
        Ring(-0.5f, 0f, 0.2f, 0.44f, 0f, 360f, edge);
        Ring(-0.5f, 0f, 0.24f, 0.38f, 0f, 360f, body);
        Box(-0.1f, -0.1f, 0.92f, 0.1f, body);
        Box(0.52f, 0.08f, 0.66f, 0.38f, body);
        Box(0.74f, 0.08f, 0.88f, 0.3f, body);
        if (!empty)
            Circle(-0.62f, -0.2f, 0.07f, Color.White.Faded(0.7f));
    }

    private void Hand()
    {
        var skin = new Color(255, 236, 214, 255);
        var crease = new Color(214, 168, 138, 255);
        const float pad = 0.07f;
        // A warm rim drawn first, a little larger, gives the hand its outline on any background.
        RoundBox(-0.22f - pad, -0.96f - pad, 0.12f + pad, 0.1f, 1f, crease);
        // All rim shapes come before any skin shape; mixed, one part's rim would cut across its
        // neighbour's skin.
        RoundBox(-0.5f - pad, -0.14f - pad, 0.62f + pad, 0.88f + pad, 0.45f, crease);
        RoundBox(-0.8f - pad, 0f - pad, -0.3f, 0.5f + pad, 1f, crease);
        RoundBox(0.1f - pad, -0.26f - pad, 0.62f + pad, 0.16f, 1f, crease);
        RoundBox(-0.22f, -0.96f, 0.12f, 0.2f, 1f, skin);
        RoundBox(-0.5f, -0.14f, 0.62f, 0.88f, 0.45f, skin);
        RoundBox(-0.8f, 0f, -0.3f, 0.5f, 1f, skin);
        // Three folded fingers, each starting a little lower than the last; the thin crease boxes
        // below mark the seams between them.
        RoundBox(0.1f, -0.26f, 0.3f, 0.2f, 1f, skin);
        RoundBox(0.27f, -0.2f, 0.46f, 0.24f, 1f, skin);
        RoundBox(0.43f, -0.12f, 0.62f, 0.3f, 1f, skin);
        Box(0.285f, -0.02f, 0.3f, 0.2f, crease);
        Box(0.445f, 0.04f, 0.46f, 0.26f, crease);
        Box(-0.3f, 0.2f, -0.22f, 0.22f, crease);
    }

    private void Lock()
    {
        var steel = new Color(141, 148, 184, 255);
        // With y pointing down, 180 to 360 degrees is the upper half of the ring. The two legs
        // continue its band of 0.32 to 0.52 and end at 0.05, behind the body drawn next.
        Ring(0f, -0.28f, 0.32f, 0.52f, 180f, 360f, steel);
        Box(-0.52f, -0.3f, -0.32f, 0.05f, steel);
        Box(0.32f, -0.3f, 0.52f, 0.05f, steel);
        RoundBox(-0.72f, -0.02f, 0.72f, 0.92f, 0.3f, Gold);
        Box(-0.72f, 0.74f, 0.72f, 0.8f, DeepGold.Faded(0.6f));
        Circle(0f, 0.34f, 0.14f, Ink);
        Box(-0.06f, 0.34f, 0.06f, 0.62f, Ink);
    }

    private void Cloud()
    {
        var cloud = new Color(234, 242, 255, 255);
        var shade = new Color(186, 204, 236, 255);
        RoundBox(-0.82f, 0.12f, 0.86f, 0.58f, 1f, shade);
        Circle(-0.42f, 0.16f, 0.38f, cloud);
        Circle(0.06f, -0.1f, 0.52f, cloud);
        Circle(0.5f, 0.18f, 0.36f, cloud);
        // This bar ends at 0.52 and the shade bar at 0.58, so a strip of shade remains along the
        // bottom.
        RoundBox(-0.82f, 0.08f, 0.86f, 0.52f, 1f, cloud);
    }

    private void Gift()
    {
        var lid = new Color(255, 119, 180, 255);
        Box(-0.74f, -0.08f, 0.74f, 0.92f, Pink);
        Box(-0.86f, -0.38f, 0.86f, -0.06f, lid);
        Box(-0.13f, -0.38f, 0.13f, 0.92f, Gold);
        // Drawn after the ribbon so that the lid's shadow darkens the ribbon as well as the box.
        Box(-0.86f, -0.08f, 0.86f, 0f, Ink.Faded(0.2f));
        Ring(-0.3f, -0.56f, 0.1f, 0.24f, 0f, 360f, Gold);
        Ring(0.3f, -0.56f, 0.1f, 0.24f, 0f, 360f, Gold);
        Circle(0f, -0.44f, 0.14f, DeepGold);
    }

    private void Store()
    {
        Box(-0.8f, -0.36f, 0.8f, 0.9f, Paper);
        Box(-0.24f, 0.3f, 0.24f, 0.9f, Sky);
        Box(0.38f, 0.04f, 0.66f, 0.36f, Sky.Faded(0.7f));
        Box(-0.66f, 0.04f, -0.38f, 0.36f, Sky.Faded(0.7f));
        const int stripes = 5;
        // Each stripe is 1.9 / 5 = 0.38 wide, so the awning runs from -0.95 to 0.95 and overhangs
        // the wall by 0.15 on each side.
        const float width = 1.9f / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x0 = -0.95f + i * width;
            var color = i % 2 == 0 ? Pink : Color.White;
            Box(x0, -0.8f, x0 + width, -0.36f, color);
            // Centred on the stripe's lower edge, the circle's upper half merges with the stripe
            // and the lower half forms the scallop.
            Circle(x0 + width * 0.5f, -0.36f, width * 0.5f, color);
        }
    }

    private void Restart()
    {
        const float inner = 0.48f;
        const float outer = 0.76f;
        Ring(0f, 0f, inner, outer, 40f, 300f, Paper);
        var angle = 300f * (MathF.PI / 180f);
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // At right angles to the radius, in the direction of growing angle, so the arrowhead
        // carries on clockwise from the arc's end at 300 degrees. Its base reaches 0.36 to either
        // side of the band's middle, well past the band's own 0.14.
        var along = new Vector2(-radial.Y, radial.X);
        var mid = radial * ((inner + outer) * 0.5f);
        var tip = mid + along * 0.42f;
        var a = mid + radial * 0.36f;
        var b = mid - radial * 0.36f;
        Triangle(a.X, a.Y, b.X, b.Y, tip.X, tip.Y, Paper);
    }

    private void Star(float x, float y, float radius, Color color)
    {
        var inner = radius * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            // The first point is at -90 degrees, straight up. a1 and a2 are the valleys 36 degrees
            // to either side, and each point is two triangles from the centre to its tip and one
            // valley.
            var a0 = -MathF.PI / 2f + i * (MathF.Tau / 5f);
            var a1 = a0 + MathF.PI / 5f;
            var a2 = a0 - MathF.PI / 5f;
            Triangle(x, y, x + MathF.Cos(a2) * inner, y + MathF.Sin(a2) * inner, x + MathF.Cos(a0) * radius, y + MathF.Sin(a0) * radius, color);
            Triangle(x, y, x + MathF.Cos(a0) * radius, y + MathF.Sin(a0) * radius, x + MathF.Cos(a1) * inner, y + MathF.Sin(a1) * inner, color);
        }
    }

    /// <summary>
    /// Turns around the icon's centre while still in icon units, then scales and moves to pixels.
    /// </summary>
    private Vector2 At(float x, float y)
    {
        if (_turn != 0f)
        {
            var (sin, cos) = MathF.SinCos(_turn);
            (x, y) = (x * cos - y * sin, x * sin + y * cos);
        }
        return _centre + new Vector2(x, y) * _half;
    }

    /// <summary>
    /// The products are ints, so they do not overflow a byte, and the division rounds down: 200
    /// under a tint of 128 gives 100. Alpha is multiplied too, so a translucent tint fades the
    /// icon.
    /// </summary>
    private Color Tinted(Color c) => new(
        (byte)(c.R * _tint.R / 255),
        (byte)(c.G * _tint.G / 255),
        (byte)(c.B * _tint.B / 255),
        (byte)(c.A * _tint.A / 255));

    private void Circle(float x, float y, float radius, Color color) =>
        Raylib.DrawCircleSector(At(x, y), radius * _half, 0f, 360f, Segments, Tinted(color));

    /// <summary>
    /// Angles are in degrees, clockwise from the right. At moves only the centre, so the turn is
    /// converted from radians and added to both ends of the arc.
    /// </summary>
    private void Ring(float x, float y, float inner, float outer, float from, float to, Color color)
    {
        var turn = _turn * (180f / MathF.PI);
        Raylib.DrawRing(At(x, y), inner * _half, outer * _half, from + turn, to + turn, Segments, Tinted(color));
    }

    /// <summary>
    /// Made of triangles, whose corners each go through At, so that a box tilts along with _turn.
    /// </summary>
    private void Box(float x0, float y0, float x1, float y1, Color color)
    {
        Triangle(x0, y0, x0, y1, x1, y1, color);
        Triangle(x0, y0, x1, y1, x1, y0, color);
    }

    /// <summary>
    /// The rectangle is always upright, spanned by the two mapped corners, so use this only while
    /// _turn is zero; the tilted key is built from Box instead. A roundness of 1 makes the short
    /// ends full half circles.
    /// </summary>
    private void RoundBox(float x0, float y0, float x1, float y1, float roundness, Color color)
    {
        var a = At(x0, y0);
        var b = At(x1, y1);
        Raylib.DrawRectangleRounded(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), roundness, 12, Tinted(color));
    }

    /// <summary>
    /// The line itself has square ends; a circle of half its width at each end rounds them.
    /// Thickness is the full width in icon units.
    /// </summary>
    private void Stroke(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var tinted = Tinted(color);
        var a = At(x0, y0);
        var b = At(x1, y1);
        var width = thickness * _half;
        Raylib.DrawLineEx(a, b, width, tinted);
        Raylib.DrawCircleV(a, width * 0.5f, tinted);
        Raylib.DrawCircleV(b, width * 0.5f, tinted);
    }

    /// <summary>
    /// Callers may give the corners in either direction. The arrowhead of "back" has a positive
    /// cross product, so its last two corners are swapped, while that of "next" is negative and
    /// stays as given.
    /// </summary>
    private void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color color)
    {
        var a = At(ax, ay);
        var b = At(bx, by);
        var c = At(cx, cy);
        // raylib fills only triangles wound one way; turn the others round.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Tinted(color));
    }
}
