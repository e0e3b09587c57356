using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Glowpark.Engine.UI;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// What each UI text needs for drawing, kept until the text changes: its characters as a native UTF-8 string (so
/// drawing hands raylib no new buffer each frame) and its size, fitted to its box. A text is measured again only
/// when its content, face, size or box width changes.
/// </summary>
internal sealed unsafe class TextLayouts(UiFonts fonts) : IDisposable
{
    // Texts whose objects are gone are let go after this many frames of the cache being this large.
    private const int PurgeAbove = 256;

    private readonly Dictionary<UiText, Layout> _layouts = [];
    private readonly List<UiText> _gone = [];

    /// <summary>The layout of <paramref name="text"/> at <paramref name="size"/> pixels in a box <paramref name="width"/> wide.</summary>
    public Layout For(UiText text, float size, float width)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            if (_layouts.Count >= PurgeAbove)
                Purge();
            layout = new Layout();
            _layouts.Add(text, layout);
        }
        var content = text.Text;
        if (!ReferenceEquals(content, layout.Content))
        {
            // A new string with the same characters (a counter set again) needs nothing redone.
            if (content != layout.Content)
                layout.Measured = false;
            layout.SetContent(content);
        }
        if (!layout.Measured || layout.Bold != text.Bold || layout.Size != size || layout.Width != width)
        {
            layout.Bold = text.Bold;
            layout.Size = size;
            layout.Width = width;
            var fitted = size;
            var measured = fonts.Measure(content, text.Bold, fitted);
            // Too wide for its box: shrink rather than spill over the edges. The spacing shrinks with the letters,
            // so one step lands on the width.
            if (measured.X > width && width > 0f)
            {
                fitted *= width / measured.X;
                measured = fonts.Measure(content, text.Bold, fitted);
            }
            layout.FittedSize = fitted;
            layout.Extent = measured;
            layout.Measured = true;
        }
        return layout;
    }

    private void Purge()
    {
        foreach (var (text, layout) in _layouts)
        {
            if (text.IsDestroyed || text.GameObject.IsDestroyed)
            {
                _gone.Add(text);
                layout.Dispose();
            }
        }
        foreach (var text in _gone)
            _layouts.Remove(text);
        _gone.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var layout in _layouts.Values)
            layout.Dispose();
        _layouts.Clear();
    }

    /// <summary>One text's drawing state.</summary>
    internal sealed class Layout : IDisposable
    {
        private nint _buffer;
        private int _capacity;

        public string? Content { get; private set; }

        public sbyte* Utf8 => (sbyte*)_buffer;

        public bool Measured { get; set; }

        public bool Bold { get; set; }

        public float Size { get; set; }

        public float Width { get; set; }

        /// <summary>The size the text is drawn at, shrunk to fit its box.</summary>
        public float FittedSize { get; set; }

        /// <summary>The text's width and height at <see cref="FittedSize"/>.</summary>
        public Vector2 Extent { get; set; }

        public void SetContent(string content)
        {
            Content = content;
            var needed = Encoding.UTF8.GetByteCount(content) + 1;
            if (needed > _capacity)
            {
                if (_buffer != 0)
                    Marshal.FreeHGlobal(_buffer);
                _capacity = Math.Max(needed, 32);
                _buffer = Marshal.AllocHGlobal(_capacity);
            }
            var bytes = new Span<byte>((void*)_buffer, _capacity);
            var written = Encoding.UTF8.GetBytes(content, bytes);
            bytes[written] = 0;
        }

        public void Dispose()
        {
            if (_buffer == 0)
                return;
            Marshal.FreeHGlobal(_buffer);
            _buffer = 0;
            _capacity = 0;
        }
    }
}
