using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>Picture files under data/, loaded on first use and kept; a missing one is reported once and drawn as its fill.</summary>
internal sealed class PictureCache(string dataFolder, GameLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture for <paramref name="picture"/> (a path relative to data/), or null when it cannot be loaded.</summary>
    public Texture2D? Get(string picture)
    {
        if (_textures.TryGetValue(picture, out var cached))
            return cached;
        Texture2D? texture = null;
        var path = Path.Combine(dataFolder, picture);
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (loaded.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
        }
        if (texture is null)
            log.Warning($"Picture '{picture}' could not be loaded from '{path}'.");
        _textures[picture] = texture;
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        _textures.Clear();
    }
}
