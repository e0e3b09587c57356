namespace Glowpark.Platform.Ads.House;

/// <summary>Until a game hands in its words, an ad shows its keys: plainly missing, never some other language.</summary>
internal sealed class KeyTexts : IAdTexts
{
    public static readonly KeyTexts Instance = new();

    public string Text(string key) => key;

    public int Version => 0;
}
