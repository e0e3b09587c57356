namespace Glowpark.Engine.Services;

/// <summary>Opens an address in the desktop's browser or store client.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>; returns false when nothing could open it.</summary>
    bool Open(Uri address);
}
