using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth buffer shaped like the window's own (its size and its samples a pixel), so a
/// picture drawn into it once can be copied back over the window, colour and depth, sample for sample, as if it had
/// been drawn there. raylib's render textures have neither samples nor a depth that can be copied, so this talks to
/// GL itself; on a driver that refuses any of it the layer reports itself unusable and the caller draws as before.
/// </summary>
internal sealed unsafe partial class LayerFramebuffer : IDisposable
{
    private const string GlLibrary = "libGL.so.1";
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlRenderbuffer = 0x8D41;
    private const int GlColorAttachment0 = 0x8CE0;
    private const int GlDepthAttachment = 0x8D00;
    private const int GlRgba8 = 0x8058;
    private const int GlDepth24 = 0x81A6;
    private const int GlFramebufferComplete = 0x8CD5;
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x100;
    private const int GlNearest = 0x2600;
    private const int GlSamples = 0x80A9;
    private const int GlNoError = 0;
    private const int GlClockwise = 0x0900;
    private const int GlCounterClockwise = 0x0901;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private bool _failed;

    /// <summary>Samples a pixel of the window, and so of the layer; 0 for a single-sampled window.</summary>
    public int Samples { get; private set; }

    /// <summary>False once GL refused the layer; it is not tried again.</summary>
    public bool Usable => !_failed;

    /// <summary>Makes (or remakes, when the window changed size) the buffers; false when they cannot be had.</summary>
    public bool Ensure(int width, int height)
    {
        var samples = 0;
        // A window with no area (minimised, say) has nothing to keep; that is no reason to give the layer up.
        if (_failed || width <= 0 || height <= 0)
            return false;
        if (_framebuffer != 0 && width == _width && height == _height)
            return true;
        Release();
        try
        {
            Rlgl.DrawRenderBatchActive();
            ClearErrors();
            glGetIntegerv(GlSamples, &samples);
            uint id;
            glGenFramebuffers(1, &id);
            _framebuffer = id;
            glGenRenderbuffers(1, &id);
            _color = id;
            glGenRenderbuffers(1, &id);
            _depth = id;
            glBindRenderbuffer(GlRenderbuffer, _color);
            glRenderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, width, height);
            glBindRenderbuffer(GlRenderbuffer, _depth);
            glRenderbufferStorageMultisample(GlRenderbuffer, samples, GlDepth24, width, height);
            glBindRenderbuffer(GlRenderbuffer, 0);
            glBindFramebuffer(GlFramebuffer, _framebuffer);
            glFramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, _color);
            glFramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, _depth);
            var complete = glCheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
            glBindFramebuffer(GlFramebuffer, 0);
            if (!complete || glGetError() != GlNoError)
                return Fail();
        }
        catch (DllNotFoundException)
        {
            return Fail();
        }
        catch (EntryPointNotFoundException)
        {
            return Fail();
        }
        _width = width;
        _height = height;
        Samples = samples;
        return true;
    }

    /// <summary>Sends what is drawn from now on into the layer; the raylib batch is flushed first.</summary>
    public void BeginDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(GlFramebuffer, _framebuffer);
        // Drawn upside down (the caller flips the projection), the picture lies in memory as the window's does, so
        // each sample lands where the window would put it; a flipped picture turns its triangles' winding round.
        glFrontFace(GlClockwise);
    }

    /// <summary>Sends drawing back to the window.</summary>
    public void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        glFrontFace(GlCounterClockwise);
        glBindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Copies the layer's colour and depth over the window's; false (and the layer given up) when GL refused.</summary>
    public bool CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        ClearErrors();
        glBindFramebuffer(GlReadFramebuffer, _framebuffer);
        glBindFramebuffer(GlDrawFramebuffer, 0);
        // Turned right way up on the way: row for row, sample for sample, the window's own memory order.
        glBlitFramebuffer(0, 0, _width, _height, 0, _height, _width, 0, GlColorBufferBit | GlDepthBufferBit, GlNearest);
        glBindFramebuffer(GlFramebuffer, 0);
        if (glGetError() == GlNoError)
            return true;
        Fail();
        return false;
    }

    // Errors left over from earlier calls would be taken for the layer's own.
    private static void ClearErrors()
    {
        var left = 16;
        while (left-- > 0 && glGetError() != GlNoError)
            continue;
    }

    private bool Fail()
    {
        _failed = true;
        Release();
        return false;
    }

    private void Release()
    {
        if (_framebuffer == 0 && _color == 0 && _depth == 0)
            return;
        var framebuffer = _framebuffer;
        var color = _color;
        var depth = _depth;
        if (framebuffer != 0)
            glDeleteFramebuffers(1, &framebuffer);
        if (color != 0)
            glDeleteRenderbuffers(1, &color);
        if (depth != 0)
            glDeleteRenderbuffers(1, &depth);
        _framebuffer = _color = _depth = 0;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_failed)
            Release();
    }

    [LibraryImport(GlLibrary)]
    private static partial void glGetIntegerv(int name, int* value);

    [LibraryImport(GlLibrary)]
    private static partial int glGetError();

    [LibraryImport(GlLibrary)]
    private static partial void glFrontFace(int mode);

    [LibraryImport(GlLibrary)]
    private static partial void glGenFramebuffers(int count, uint* ids);

    [LibraryImport(GlLibrary)]
    private static partial void glDeleteFramebuffers(int count, uint* ids);

    [LibraryImport(GlLibrary)]
    private static partial void glGenRenderbuffers(int count, uint* ids);

    [LibraryImport(GlLibrary)]
    private static partial void glDeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(GlLibrary)]
    private static partial void glBindRenderbuffer(int target, uint id);

    [LibraryImport(GlLibrary)]
    private static partial void glRenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(GlLibrary)]
    private static partial void glBindFramebuffer(int target, uint id);

    [LibraryImport(GlLibrary)]
    private static partial void glFramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);

    [LibraryImport(GlLibrary)]
    private static partial int glCheckFramebufferStatus(int target);

    [LibraryImport(GlLibrary)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
