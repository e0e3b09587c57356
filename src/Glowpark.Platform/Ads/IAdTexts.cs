namespace Glowpark.Platform.Ads;

/// <summary>
/// The words the house ads show, in the player's language. The game hands in its own texts; the ads know only the
/// keys (<see cref="House.HouseAdTextKeys"/>). Read on the frame loop only.
/// </summary>
public interface IAdTexts
{
    /// <summary>The text of <paramref name="key"/>; a text with a <c>{0}</c> in it takes one number.</summary>
    string Text(string key);

    /// <summary>Goes up each time the texts change (another language), so what shows them reads them again.</summary>
    int Version { get; }
}
