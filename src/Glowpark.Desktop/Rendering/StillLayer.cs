using System.Numerics;
using EngineColor = Glowpark.Engine.Rendering.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The board and everything on it that has not moved for a while, drawn once into a layer of the window's own shape
/// and copied back at the start of each frame, colour and depth: the moving things are drawn over it as they were
/// before, so the picture is the one the whole scene drawn afresh would give. The layer is drawn again only when the
/// still set has been the same for a few frames, so things that settle one after another do not redraw it each frame.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private const int SettleFrames = 2;

    private readonly LayerFramebuffer _buffer = new();
    private (int Count, long Sum) _lastSet;
    private View _lastView;
    private int _settled;
    private int _generation;
    private int _drawnCount;
    private View _drawnView;

    /// <summary>What this frame does with the layer: nothing, copy it, or draw it anew and then copy it.</summary>
    public StillLayerStep Decide(MeshPass pass, in View view)
    {
        var set = pass.StillSet();
        if (set == _lastSet && view == _lastView)
        {
            _settled++;
        }
        else
        {
            _lastSet = set;
            _lastView = view;
            _settled = 0;
        }
        if (!_buffer.Usable || set.Count == 0)
            return StillLayerStep.None;
        if (_generation > 0 && view == _drawnView && pass.StillAre(_generation, _drawnCount))
            return StillLayerStep.Copy;
        return _settled >= SettleFrames && _buffer.Ensure(view.Width, view.Height) ? StillLayerStep.Redraw : StillLayerStep.None;
    }

    /// <summary>Samples a pixel of the layer, once it has been made.</summary>
    public int Samples => _buffer.Samples;

    /// <summary>Sends drawing into the layer.</summary>
    public void BeginRedraw() => _buffer.BeginDrawing();

    /// <summary>Sends drawing back to the window and remembers what the layer now holds.</summary>
    public void EndRedraw(MeshPass pass, in View view)
    {
        _buffer.EndDrawing();
        _generation++;
        pass.MarkStill(_generation);
        _drawnCount = _lastSet.Count;
        _drawnView = view;
    }

    /// <summary>Copies the layer over the window; false when that failed and the frame must be drawn whole.</summary>
    public bool Copy()
    {
        if (_buffer.CopyToWindow())
            return true;
        _generation = 0;
        return false;
    }

    /// <inheritdoc />
    public void Dispose() => _buffer.Dispose();

    /// <summary>Everything besides the renderers themselves that the layer's pixels depend on.</summary>
    internal readonly record struct View(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far,
        int Width, int Height, EngineColor Background, Vector3 TowardLight);
}
