/*
 * Fills every icon on enable and sets TotalKeys to 2, then each ConsumeKeysVisulization call
 * empties the icon at that index and steps it down, so the order is 2, 1, 0.
 */
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Store;

/// <summary>The chest room's three key icons, used from the last one down as chests are opened.</summary>
public sealed class KeyVisulizationInChestScreen : Component
{
    public List<GameObject> KeysGameObject = [];
    public string UsedKeySprite = "icon:key-empty";
    public string NotUsedKeySprite = "icon:key";
    public int TotalKeys = 2;

    protected override void OnEnabled() => SetKeysByDefaultToFill();

    public void SetKeysByDefaultToFill()
    {
        TotalKeys = 2;
        foreach (var icon in KeysGameObject)
            SetPicture(icon, NotUsedKeySprite);
    }

    public void ConsumeKeysVisulization()
    {
        // TotalKeys is the next icon's index, not a count: a fourth call finds -1 and changes no
        // picture, though the counter still drops.
        if (TotalKeys >= 0 && TotalKeys < KeysGameObject.Count)
            SetPicture(KeysGameObject[TotalKeys], UsedKeySprite);
        TotalKeys -= 1;
    }

    private static void SetPicture(GameObject icon, string picture)
    {
        var image = icon.GetComponent<UiImage>();
        if (image is not null)
            image.Picture = picture;
    }
}
