using System.Collections;
using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;

namespace Glowpark.Game.Store;

/// <summary>
/// The store's logic: builds the buttons and previews of the vehicle tabs and the trail list from the catalogue,
/// shows what is owned and selected, and runs the coin-priced random unlocks with their border animation. The
/// trail side and the premium and rewarded operations live in the other parts of this class.
/// </summary>
public sealed partial class StoreSelectionManager : Component
{
    /// <summary>The price when no remote value has arrived.</summary>
    public const int DefaultUnlockPrice = 300;

    public int MinimumAmmountForUnlockVehical = DefaultUnlockPrice;
    public UiText? AmmountValueInUnlockButton;
    public UiText? AmmountValueInUnlockButtonForTrails;
    public UiButton? GetMoreCoinsRewardButton;
    public event Action<int, int, int>? OnVehicalSelectedForUpdateVisual;
    public event Action<int>? OnTrailSelectedForUpdateVisual;
    public Template VehicalButtonGameObjectPrefab = null!;
    public Template TrailsButtonGameObjectPrefab = null!;
    public List<TabsDataContainer> Tabs = [];
    public TrailsStoreForSO TrailsStoreForSO = new();
    public bool CanUnlockForTabForTails;
    public GameObject ContainerForVehicalsUITabForTrails = null!;
    public List<GameObject> SpawnedUIForTabForTrails = [];
    public UiButton ButtonUnlockRandomVehicalForTabForTrails = null!;
    public List<int> LockedButtonIndexesInTabForTrails = [];
    public GameObject ContainerFor3DVehicals = null!;
    public List<GameObject> SpawnedVehicals = [];
    public Func<string>? OnReturnImage;
    public Func<int>? OnReturnImageIndex;

    /// <summary>The store screen's own coin figure (the game screen's is hidden while the store is open).</summary>
    public UiText? StoreCoinText;

    /// <summary>Price labels beyond the two named ones (the premium tab's), written with them.</summary>
    public List<UiText> MorePriceLabels = [];

    // Tabs whose unlock animation is running: their unlock button stays off until it ends.
    private readonly HashSet<int> _animatingTabs = [];
    private bool _built;

    /// <summary>True once the buttons and previews exist (one second after the store logic first starts).</summary>
    public bool IsBuilt => _built;

    /// <summary>Raised by a vehicle button when clicked; handled only while the store logic has set its handler.</summary>
    public void RaiseOnVehicalSelectedForUpdateVisual(int buttonIndex, int skinIndex, int tabIndex) =>
        OnVehicalSelectedForUpdateVisual?.Invoke(buttonIndex, skinIndex, tabIndex);

    /// <summary>Raised by a trail button when clicked.</summary>
    public void RaiseOnTrailSelectedForUpdateVisual(int trailIndex) => OnTrailSelectedForUpdateVisual?.Invoke(trailIndex);

    protected override void OnEnabled()
    {
        OnVehicalSelectedForUpdateVisual = OnVehicalSelectedForUpdateVisualFunction;
        OnTrailSelectedForUpdateVisual = OnTrailSelectedForUpdateVisualFunction;
        MinimumAmmountForUnlockVehical = FireBaseRemoteConfig.instance?.Value_randomUnlockAmmountForCoins ?? DefaultUnlockPrice;
        // The labels follow the price each time it is read, so a button never says one price and charges another.
        WritePriceLabels();
    }

    protected override void OnDisabled()
    {
        OnVehicalSelectedForUpdateVisual = null;
        OnTrailSelectedForUpdateVisual = null;
    }

    protected override void OnStarted() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        WritePriceLabels();
        yield return new WaitSeconds(1f);

        GenericApplyDataFromTrailDataSOToRelevantContaineras();
        for (var t = 0; t < Tabs.Count; t++)
            GenericApplyDataFromVehicalsDataSOToRelevantContaineras(t);
        if (Tabs.Count > 0)
            Tabs[0].ButtonUnlockRandomVehicalForTab.Clicked += () => ListnerFunctionForRandomUnlockButtons(0);
        if (Tabs.Count > 1)
            Tabs[1].ButtonUnlockRandomVehicalForTab.Clicked += () => ListnerFunctionForRandomUnlockButtons(1);
        _built = true;
        ActivateVehicalOnGameOn(KnownSkin(PlayerPrefData.GetCurrentPurchaseVehical));
        ActivateVehicalTrails(KnownTrail(PlayerPrefData.GetCurrentPurchaseTrail));
        if (GetMoreCoinsRewardButton is not null)
            GetMoreCoinsRewardButton.Clicked += RewardedVideoShow;
        CheckUnlockStateOfRandomButton();
        ButtonUnlockRandomVehicalForTabForTrails.Clicked += ListnerFunctionForRandomUnlockButtonsForTrail;
    }

    public void GenericApplyDataFromVehicalsDataSOToRelevantContaineras(int TabIndex)
    {
        var tab = Tabs[TabIndex];
        var asset = tab.VehicalsStoreSOForTab;
        for (var i = 0; i < asset.VehcialsData.Count; i++)
        {
            var record = asset.VehcialsData[i];
            var obj = Host.Instantiate(VehicalButtonGameObjectPrefab, tab.ContainerForVehicalsUITab.Transform);
            var button = obj.GetComponent<VehicalButtonPrefab>()!;
            button.VehicalTabIndex = asset.VehicalsTabIndex;
            button.VehicalButtonIndex = record.ButtonIndex;
            button.VehicalSkinIndex = record.PlayerSkinIndex;
            button.SetActiveImageSprite(record.VehicalsActiveSprite);
            button.IsVehicalLockOrNot(PlayerPrefData.IsVehicalPurchasedOrNot(button.VehicalSkinIndex));
            obj.Name = "Vehical" + (i + 1).ToString(CultureInfo.InvariantCulture);
            tab.SpawnedUIForTab.Add(obj);
        }
        foreach (var record in asset.VehcialsData)
            SpawnedVehicals.Add(Host.Instantiate(record.VehicalDummyObject, ContainerFor3DVehicals.Transform));
    }

    public void GenericUpdateVisualsForSpawnedUI(int TabIndex)
    {
        foreach (var obj in Tabs[TabIndex].SpawnedUIForTab)
        {
            var button = obj.GetComponent<VehicalButtonPrefab>()!;
            button.IsVehicalLockOrNot(PlayerPrefData.IsVehicalPurchasedOrNot(button.VehicalSkinIndex));
        }
    }

    public void CheckUnlockStateOfRandomButton()
    {
        var coins = PlayerPrefData.TotalCoin;
        var affordable = coins >= MinimumAmmountForUnlockVehical;
        for (var t = 0; t < Tabs.Count; t++)
            Tabs[t].ButtonUnlockRandomVehicalForTab.Interactable = affordable && !_animatingTabs.Contains(t);
        ButtonUnlockRandomVehicalForTabForTrails.Interactable = affordable && !_animatingTabs.Contains(TrailsTab);
        SetText(StoreCoinText, coins.ToString(CultureInfo.InvariantCulture));
    }

    public void ListnerFunctionForRandomUnlockButtons(int TabIndex)
    {
        // A click that reaches a tab mid-animation, or before the store is built, changes nothing.
        if (!_built || _animatingTabs.Contains(TabIndex) || TabIndex < 0 || TabIndex >= Tabs.Count)
            return;
        var registry = ReferenceManger.Instance;
        registry?.SoundManager?.ButtonClickSound();
        (registry?.StoreSelectionManager ?? this).CheckUnlockStateOfRandomButton();
        var tab = Tabs[TabIndex];
        tab.ButtonUnlockRandomVehicalForTab.Interactable = false;
        tab.LockedButtonIndexesInTab.Clear();
        var locked = new List<int>();
        foreach (var obj in tab.SpawnedUIForTab)
        {
            var button = obj.GetComponent<VehicalButtonPrefab>()!;
            if (!button.IsVehicalUnlock)
                locked.Add(button.VehicalButtonIndex);
        }
        if (locked.Count > 0)
            tab.CanUnlockForTab = true;
        if (!tab.CanUnlockForTab)
            return;
        // The balance cannot have fallen below the price since the check that let the click through, but a
        // click handed in by code is checked again rather than leaving the wallet negative.
        if (PlayerPrefData.TotalCoin < MinimumAmmountForUnlockVehical)
        {
            tab.CanUnlockForTab = false;
            return;
        }

        tab.LockedButtonIndexesInTab = Shuffled(locked);
        var chosen = tab.LockedButtonIndexesInTab[Host.Random.Range(0, tab.LockedButtonIndexesInTab.Count)];
        var skin = tab.SpawnedUIForTab[chosen].GetComponent<VehicalButtonPrefab>()!.VehicalSkinIndex;
        // The coins and the skin are saved as one unit: a kill never leaves one without the other.
        var coins = PlayerPrefData.BuyVehicalSkin(MinimumAmmountForUnlockVehical, skin);
        registry?.CoinCurrency?.SetUpCoinTextValueFromOutSide(coins);
        SetText(StoreCoinText, coins.ToString(CultureInfo.InvariantCulture));
        ActiveCurrentPlayer.RaiseOnPlayerSkinChange(skin);
        if (tab.LockedButtonIndexesInTab.Count > 0)
        {
            _animatingTabs.Add(TabIndex);
            StartRoutine(GenericStartAnimationOnBorder(TabIndex, chosen));
        }
        tab.CanUnlockForTab = false;
    }

    public IEnumerator GenericStartAnimationOnBorder(int TabIndex, int index)
    {
        var tab = Tabs[TabIndex];
        var sound = ReferenceManger.Instance?.SoundManager;
        yield return new WaitSeconds(0.1f);
        for (var i = 0; i < tab.LockedButtonIndexesInTab.Count; i++)
        {
            var lit = VehicleButton(TabIndex, tab.LockedButtonIndexesInTab[i]);
            lit.BorderStatus(true);
            sound?.Store_UnlockRandomBoxesSound();
            yield return new WaitSeconds(0.4f);
            lit.BorderStatus(false);
        }
        yield return new WaitSeconds(0.4f);
        var chosen = VehicleButton(TabIndex, index);
        chosen.BorderStatus(true);
        sound?.Store_UnlockRandomBoxesSound();
        GenericUpdateVisualsForSpawnedUI(TabIndex);
        yield return new WaitSeconds(0.2f);

        tab.LockedButtonIndexesInTab.Clear();
        chosen.BorderStatus(false);
        _animatingTabs.Remove(TabIndex);
        // The new skin was saved as current at the click; a skin the player picked while the buttons lit stays
        // their pick, on the vehicles and in the save alike.
        if (PlayerPrefData.GetCurrentPurchaseVehical == chosen.VehicalSkinIndex)
        {
            PlayerPrefData.SetCurrentPurchaseVehicalStatus(chosen.VehicalSkinIndex);
            ActivateVehicals(index, PlayerPrefData.GetCurrentPurchaseVehical, TabIndex);
        }
        CheckUnlockStateOfRandomButton();
    }

    public void OnVehicalSelectedForUpdateVisualFunction(int ButtonIndex, int VehicalSkinIndex, int TabIndex)
    {
        ActiveCurrentPlayer.RaiseOnPlayerSkinChange(VehicalSkinIndex);
        PlayerPrefData.SetCurrentPurchaseVehicalStatus(VehicalSkinIndex);
        ActivateVehicals(ButtonIndex, VehicalSkinIndex, TabIndex);
    }

    public void ActivateVehicals(int ButtonIndex, int VehicalIndex, int TabIndex)
    {
        foreach (var preview in SpawnedVehicals)
            preview.SetActive(false);
        if (VehicalIndex >= 0 && VehicalIndex < SpawnedVehicals.Count)
            SpawnedVehicals[VehicalIndex].SetActive(true);
        UpdateSelectedVisualForUIButton(TabIndex, ButtonIndex);
    }

    public void UpdateSelectedVisualForUIButton(int TabIndex, int ButtonIDIndex)
    {
        if (TabIndex is not (0 or 1) || Tabs.Count < 2)
            return;
        var other = Tabs[1 - TabIndex];
        foreach (var obj in other.SpawnedUIForTab)
            obj.GetComponent<VehicalButtonPrefab>()!.SelectedStatusOfButton(false);
        var buttons = Tabs[TabIndex].SpawnedUIForTab;
        for (var i = 0; i < buttons.Count; i++)
            buttons[i].GetComponent<VehicalButtonPrefab>()!.SelectedStatusOfButton(i == ButtonIDIndex);
    }

    public void ActivateVehicalOnGameOn(int VehicalSkinIndex)
    {
        for (var i = 0; i < SpawnedVehicals.Count; i++)
            SpawnedVehicals[i].SetActive(i == VehicalSkinIndex);
        foreach (var tab in Tabs)
        {
            foreach (var obj in tab.SpawnedUIForTab)
            {
                var button = obj.GetComponent<VehicalButtonPrefab>()!;
                button.SelectedStatusOfButton(button.VehicalSkinIndex == VehicalSkinIndex);
            }
        }
    }

    /// <summary>The vehicle button at position <paramref name="buttonIndex"/> of tab <paramref name="tabIndex"/>.</summary>
    public VehicalButtonPrefab VehicleButton(int tabIndex, int buttonIndex) =>
        Tabs[tabIndex].SpawnedUIForTab[buttonIndex].GetComponent<VehicalButtonPrefab>()!;

    /// <summary>Every position once, in the order of repeated uniform draws from what is left.</summary>
    private List<int> Shuffled(List<int> positions)
    {
        var left = new List<int>(positions);
        var shuffled = new List<int>(positions.Count);
        for (var k = 0; k < positions.Count; k++)
        {
            var r = Host.Random.Range(0, left.Count);
            shuffled.Add(left[r]);
            left.RemoveAt(r);
        }
        return shuffled;
    }

    // A saved choice the catalogue no longer has shows the first item; the saved value stays as it is.
    private int KnownSkin(int skin) => skin >= 0 && skin < SpawnedVehicals.Count ? skin : 0;

    private int KnownTrail(int trail) => trail >= 0 && trail < SpawnedUIForTabForTrails.Count ? trail : 0;

    private void WritePriceLabels()
    {
        var price = MinimumAmmountForUnlockVehical.ToString(CultureInfo.InvariantCulture);
        SetText(AmmountValueInUnlockButton, price);
        SetText(AmmountValueInUnlockButtonForTrails, price);
        foreach (var label in MorePriceLabels)
            label.Text = price;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }
}
