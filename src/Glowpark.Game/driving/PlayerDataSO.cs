using Glowpark.Engine.Rendering;

namespace Glowpark.Game.Driving;

/// <summary>
/// The vehicle data asset: identity and colours, shared by reference by a vehicle, its pad, spot, continuation
/// handle and skin applier. Loaded from data/vehicles.json.
/// </summary>
public sealed class PlayerDataSO
{
    public string PlayerID = "";
    public Color PlayerPlatformColor = Color.White;
    public Color PlayerPlatformAtParkColor = Color.White;
    public Color PlayerLineRendereColor = Color.White;
    public Color PlayerVisualColor = Color.White;

    /// <summary>A shape drawn on the pad and spot so players who cannot tell the colours apart can still match them.</summary>
    public string Glyph = "circle";
}
