namespace Glowpark.Desktop.Rendering;

/// <summary>Which opaque renderers a draw takes: all of them, only the still ones, or only those that move.</summary>
internal enum OpaqueSet
{
    All,
    Still,
    Moving,
}
