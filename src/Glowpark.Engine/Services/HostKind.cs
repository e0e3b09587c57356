namespace Glowpark.Engine.Services;

/// <summary>The desktop operating systems whose folder and opener conventions the game follows.</summary>
public enum HostKind
{
    Linux,
    Windows,
    MacOS,
}
