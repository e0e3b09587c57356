using Glowpark.Engine.Files;
using Glowpark.Engine.Services;
using Glowpark.Game.Formats;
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
        string? problem;
        try
        {
            // Read by us, so that a FIFO or a device in the picture's place is refused instead of read by the loader.
            var bytes = RegularFile.ReadAllBytes(path, StoreCatalog.MaxPictureBytes);
            problem = PngHeader.Problem(bytes);
            if (problem is null)
            {
                var image = Raylib.LoadImageFromMemory(".png", bytes);
                var loaded = image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default;
                Raylib.UnloadImage(image);
                if (loaded.Id != 0)
                {
                    Raylib.GenTextureMipmaps(ref loaded);
                    Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                    texture = loaded;
                }
                else
                {
                    problem = "cannot be decoded as a PNG picture";
                }
            }
        }
        catch (GameDataException ex)
        {
            problem = ex.Problem;
        }
        if (texture is null)
            log.Warning($"Picture '{picture}' could not be loaded from '{path}': it {problem}; drawn as its fill.");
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
