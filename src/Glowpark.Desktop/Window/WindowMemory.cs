using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// The window's place in the saves, beside the player's progress: its drawable area (the windowed one, also while it
/// is full screen) and whether it was full screen. Written as one unit, so a run that stops half-way leaves the last
/// whole place.
/// </summary>
internal static class WindowMemory
{
    public const string X = "window_x";
    public const string Y = "window_y";
    public const string Width = "window_width";
    public const string Height = "window_height";
    public const string FullScreen = "window_fullscreen";

    // Anything larger is not a window any monitor of ours shows; such a save is taken for none.
    private const int LargestSide = 16384;

    /// <summary>The remembered place, or null when none is saved (a first launch) or what is saved makes no window.</summary>
    public static WindowPlace? Load(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(Width) || !prefs.HasKey(Height))
            return null;
        var width = prefs.GetInt(Width);
        var height = prefs.GetInt(Height);
        // Nor is one below the smallest the game allows: the window system need not hold a window to its minimum,
        // and a 1x1 window would open every launch unseen.
        if (width < WindowPlacement.MinWidth || width > LargestSide || height < WindowPlacement.MinHeight || height > LargestSide)
            return null;
        return new WindowPlace(new ScreenArea(prefs.GetInt(X), prefs.GetInt(Y), width, height), prefs.GetInt(FullScreen) == 1);
    }

    /// <summary>Saves <paramref name="place"/>.</summary>
    public static void Save(IPreferenceStore prefs, WindowPlace place)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(place);
        prefs.WriteAll(
        [
            new PreferenceWrite(X, place.Area.X),
            new PreferenceWrite(Y, place.Area.Y),
            new PreferenceWrite(Width, place.Area.Width),
            new PreferenceWrite(Height, place.Area.Height),
            new PreferenceWrite(FullScreen, place.FullScreen ? 1 : 0),
        ]);
    }
}
