using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>The key wallet: counts the level's keys, fills the key icons, and commits the keys only on a win.</summary>
public sealed class KeyCurrency : Component
{
    public event Action? OnCollectedKey;
    public List<GameObject> KeysGameObject = [];
    public int CurrentCollectedKeyInLevel;
    public string KeyCollectedSprite = "icon:key";
    public string KeyNotCollectedSprite = "icon:key-empty";

    // Keys of this level already in the saved total: the win banks them with the level advance, so the commit with
    // the panel only adds what came after and never pays a key twice.
    private int _banked;

    /// <summary>Raised by a pickup; only counts while the wallet listens.</summary>
    public void RaiseOnCollectedKey() => OnCollectedKey?.Invoke();

    protected override void OnEnabled()
    {
        OnCollectedKey += AddKeyOnCollectedKey;
        ClearIcons();
    }

    protected override void OnDisabled() => OnCollectedKey -= AddKeyOnCollectedKey;

    protected override void OnStarted()
    {
        CurrentCollectedKeyInLevel = 0;
        _banked = 0;
        UpdateKeysGameObjectVisuals(PlayerPrefData.TotalKey);
    }

    public void AddKeyOnCollectedKey()
    {
        CurrentCollectedKeyInLevel += 1;
        UpdateKeysGameObjectVisuals(PlayerPrefData.AddClamped(PlayerPrefData.TotalKey, CurrentCollectedKeyInLevel - _banked));
    }

    public void UpdateKeysGameObjectVisuals(int TotalCollectedKeys)
    {
        var filled = Math.Min(TotalCollectedKeys, KeysGameObject.Count);
        for (var i = 0; i < filled; i++)
            SetPicture(KeysGameObject[i], KeyCollectedSprite);
    }

    public void ResetValues()
    {
        ClearIcons();
        CurrentCollectedKeyInLevel = 0;
        _banked = 0;
        UpdateKeysGameObjectVisuals(PlayerPrefData.TotalKey);
    }

    public void AddKeyValueToFinalPlayerPref()
    {
        BankCollectedKeys();
        UpdateKeysGameObjectVisuals(PlayerPrefData.TotalKey);
    }

    /// <summary>Shows the saved keys and this level's unsaved ones afresh, after the chest room spent or added keys.</summary>
    public void ShowKeys()
    {
        ClearIcons();
        UpdateKeysGameObjectVisuals(PlayerPrefData.AddClamped(PlayerPrefData.TotalKey, CurrentCollectedKeyInLevel - _banked));
    }

    /// <summary>Adds the level's keys not yet saved to the saved total, without touching the icons.</summary>
    public void BankCollectedKeys()
    {
        var unsaved = CurrentCollectedKeyInLevel - _banked;
        if (unsaved <= 0)
            return;
        PlayerPrefData.TotalKey = PlayerPrefData.AddClamped(PlayerPrefData.TotalKey, unsaved);
        _banked = CurrentCollectedKeyInLevel;
    }

    private void ClearIcons()
    {
        foreach (var icon in KeysGameObject)
            SetPicture(icon, KeyNotCollectedSprite);
    }

    private static void SetPicture(GameObject icon, string picture)
    {
        var image = icon.GetComponent<UiImage>();
        if (image is not null)
            image.Picture = picture;
    }
}
