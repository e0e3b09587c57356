using Glowpark.Engine.Rendering;

namespace Glowpark.Game.Looks;

/// <summary>
/// The game's colours, one name each, for every screen, level piece and shared model part. A skin model's or a
/// trail's own one-off paints stay with its recipe; anything two places share, or any screen uses, is named here.
/// </summary>
public static class Palette
{
    // Ground and panels: night blues, darkest first.
    public static readonly Color Night = new(0.05f, 0.06f, 0.1f);
    public static readonly Color Bay = new(0.07f, 0.09f, 0.15f);
    public static readonly Color Ink = Bay.WithAlpha(0.92f);
    public static readonly Color Card = new(0.13f, 0.16f, 0.26f, 0.97f);
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.06f, 0.78f);
    public static readonly Color CloudsCover = new(0.16f, 0.22f, 0.38f, 0.96f);
    public static readonly Color FarCloud = new(0.4f, 0.5f, 0.78f);
    public static readonly Color NearCloud = new(0.92f, 0.95f, 1f);
    public static readonly Color ChestRoom = new(0.12f, 0.08f, 0.2f);
    public static readonly Color StoreRoom = new(0.09f, 0.08f, 0.2f);

    // Buttons and accents.
    public static readonly Color Accent = new(0.25f, 0.75f, 1f);
    public static readonly Color Good = new(0.3f, 0.85f, 0.45f);
    public static readonly Color Warm = new(1f, 0.62f, 0.2f);
    public static readonly Color Blue = new(0.25f, 0.55f, 0.95f);
    public static readonly Color Violet = new(0.55f, 0.35f, 0.95f);
    public static readonly Color Danger = new(1f, 0.35f, 0.35f);
    public static readonly Color Pink = new(1f, 0.45f, 0.8f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f);
    public static readonly Color DeepGold = new(0.85f, 0.52f, 0.08f);
    public static readonly Color PaleGold = new(1f, 0.9f, 0.5f);
    public static readonly Color Highlight = new(1f, 0.92f, 0.4f, 0.5f);
    public static readonly Color Alert = new(0.45f, 0.12f, 0.1f, 0.92f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    public static readonly Color StarButton = new(0.2f, 0.24f, 0.36f);
    public static readonly Color UnlitStar = new(0.24f, 0.27f, 0.38f);
    public static readonly Color QuietButton = new(0.3f, 0.32f, 0.45f);
    public static readonly Color ChestButton = new(0.32f, 0.22f, 0.5f);
    public static readonly Color ItemButton = new(0.22f, 0.26f, 0.42f);

    // Text.
    public static readonly Color SoftText = new(0.75f, 0.8f, 1f);
    public static readonly Color Cheer = new(0.85f, 0.8f, 1f);
    public static readonly Color Hint = new(0.7f, 0.7f, 0.95f, 0.8f);
    public static readonly Color CoinFigure = new(1f, 0.88f, 0.4f);
    public static readonly Color Lock = new(0.75f, 0.78f, 0.95f);
    public static readonly Color OfflineCloud = new(0.5f, 0.56f, 0.72f);

    // The board and its pieces.
    public static readonly Color Plate = new(0.1f, 0.12f, 0.18f);
    public static readonly Color BoardRimGlow = new(0.18f, 0.32f, 0.7f);
    public static readonly Color Wall = new(0.17f, 0.19f, 0.32f);
    public static readonly Color WallGlow = new(0.03f, 0.04f, 0.1f);
    public static readonly Color WallCap = new(0.62f, 0.72f, 1f);
    public static readonly Color WallCapGlow = new(0.42f, 0.55f, 1f);
    public static readonly Color HurdleRed = new(1f, 0.22f, 0.22f);
    public static readonly Color HurdleWhite = new(0.95f, 0.95f, 1f);
    public static readonly Color Post = new(0.3f, 0.32f, 0.4f);
    public static readonly Color LampGlow = new(1f, 0.5f, 0.1f);
    public static readonly Color KeyAqua = new(0.4f, 0.9f, 1f);
    public static readonly Color PickupPlate = new(0.025f, 0.03f, 0.06f);
    public static readonly Color CornerLamp = new(0.45f, 0.75f, 1f);
    public static readonly Color Turntable = new(0.2f, 0.18f, 0.38f);
    public static readonly Color TurntableRim = new(0.45f, 0.4f, 1f);
    public static readonly Color TurntableGlow = new(0.35f, 0.3f, 0.9f);

    // Effects.
    public static readonly Color CrashFlash = new(1f, 0.55f, 0.2f);
    public static readonly Color CrashSpark = new(1f, 0.95f, 0.5f);
    public static readonly Color CrashSmoke = new(0.75f, 0.78f, 0.88f, 0.8f);
    public static readonly Color LossSmoke = new(0.5f, 0.5f, 0.6f, 0.7f);
    public static readonly Color LandingDust = new(0.8f, 0.85f, 0.95f, 0.6f);

    /// <summary>
    /// The colours the store shows its skins and trails in, one after another in catalogue order: a button's picture
    /// and the turntable's preview of the same skin take the same one.
    /// </summary>
    public static readonly IReadOnlyList<Color> Showcase =
    [
        new(0.23f, 0.66f, 1f), new(1f, 0.35f, 0.51f), new(1f, 0.75f, 0.19f), new(0.66f, 0.38f, 1f), new(0.21f, 0.85f, 0.72f), new(1f, 0.53f, 0.21f),
    ];

    // Vehicle parts every skin shares.
    public static readonly Color Tyre = new(0.07f, 0.07f, 0.1f);
    public static readonly Color Chrome = new(0.78f, 0.82f, 0.9f);
    public static readonly Color Headlamp = new(1f, 0.92f, 0.7f);
    public static readonly Color Brake = new(1f, 0.2f, 0.25f);
    public static readonly Color NightGlass = new(0.04f, 0.06f, 0.14f);
}
