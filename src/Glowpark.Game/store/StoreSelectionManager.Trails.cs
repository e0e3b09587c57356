/*
 * Builds one button per catalogue trail, marks which are owned and selected, and sells a random
 * locked trail for coins. StartUp builds the list, shows the saved trail and only then connects
 * the unlock click. That click buys first and then starts a border animation, which ends by
 * refreshing the locks. Click and animation share LockedButtonIndexesInTabForTrails and the
 * TrailsTab entry in _animatingTabs, which blocks another unlock until the animation removes it.
 */
using System.Collections;
using System.Globalization;
using Glowpark.Engine.Time;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>The trail side of the store logic: one list of trail buttons, selection and the trail random unlock.</summary>
public sealed partial class StoreSelectionManager
{
    // The trail list's key among the running animations, apart from the vehicle tabs' positions.
    private const int TrailsTab = -1;

    /// <summary>
    /// Appends without clearing the list, so a second call would leave two buttons per trail.
    /// </summary>
    public void GenericApplyDataFromTrailDataSOToRelevantContaineras()
    {
        var data = TrailsStoreForSO.Data;
        for (var i = 0; i < data.Count; i++)
        {
            var record = data[i];
            var obj = Host.Instantiate(TrailsButtonGameObjectPrefab, ContainerForVehicalsUITabForTrails.Transform);
            var button = obj.GetComponent<TrailsButtonPrefab>()!;
            // Must equal the button's position in the list: the random unlock collects these
            // numbers and passes them to TrailButton as positions.
            button.VehicalButtonIndex = record.ButtonIndex;
            button.VehicalSkinIndex = record.PlayerSkinIndex;
            button.SetActiveImageSprite(record.VehicalsActiveSprite);
            // Runs after the sprite is set, because it picks between that sprite and the lock
            // picture; the reverse order would overwrite the lock picture.
            button.IsVehicalLockOrNot(PlayerPrefData.IsTrailPurchasedOrNot(record.PlayerSkinIndex));
            obj.Name = "Trail" + (i + 1).ToString(CultureInfo.InvariantCulture);
            SpawnedUIForTabForTrails.Add(obj);
        }
    }

    public void GenericUpdateVisualsForSpawnedUIForTrail()
    {
        foreach (var obj in SpawnedUIForTabForTrails)
        {
            var button = obj.GetComponent<TrailsButtonPrefab>()!;
            button.IsVehicalLockOrNot(PlayerPrefData.IsTrailPurchasedOrNot(button.VehicalSkinIndex));
        }
    }

    /// <summary>
    /// The same number is announced as a trail and then used as a list position, so the highlight
    /// relies on both agreeing, e.g. skin index 2 at position 2.
    /// </summary>
    public void ActivateVehicalTrails(int VehicalIndex)
    {
        ActiveCurrentPlayerTrails.RaiseOnPlayerTrailChange(VehicalIndex);
        UpdateSelectedVisualForTrailsUIButton(VehicalIndex);
    }

    public void UpdateSelectedVisualForTrailsUIButton(int ButtonIDIndex)
    {
        for (var i = 0; i < SpawnedUIForTabForTrails.Count; i++)
        {
            var button = TrailButton(i);
            button.SelectedStatusOfButton(i == ButtonIDIndex);
            button.IsVehicalLockOrNot(PlayerPrefData.IsTrailPurchasedOrNot(button.VehicalSkinIndex));
        }
        // An index outside the list ends here with every button deselected by the loop above.
        if (ButtonIDIndex < 0 || ButtonIDIndex >= SpawnedUIForTabForTrails.Count)
            return;
        var selected = TrailButton(ButtonIDIndex);
        selected.IsVehicalLockOrNot(PlayerPrefData.IsTrailPurchasedOrNot(ButtonIDIndex));
        selected.SelectedStatusOfButton(true);
    }

    public void OnTrailSelectedForUpdateVisualFunction(int VehicalSkinIndex)
    {
        PlayerPrefData.SetCurrentPurchaseTrailStatus(VehicalSkinIndex);
        ActiveCurrentPlayerTrails.RaiseOnPlayerTrailChange(VehicalSkinIndex);
        ActivateVehicalTrails(VehicalSkinIndex);
    }

    public void ListnerFunctionForRandomUnlockButtonsForTrail()
    {
        // A second run during the animation would clear the list the routine is still stepping
        // through.
        if (!_built || _animatingTabs.Contains(TrailsTab))
            return;
        var registry = ReferenceManger.Instance;
        registry?.SoundManager?.ButtonClickSound();
        (registry?.StoreSelectionManager ?? this).CheckUnlockStateOfRandomButton();
        ButtonUnlockRandomVehicalForTabForTrails.Interactable = false;
        LockedButtonIndexesInTabForTrails.Clear();
        var locked = new List<int>();
        foreach (var obj in SpawnedUIForTabForTrails)
        {
            var button = obj.GetComponent<TrailsButtonPrefab>()!;
            if (!button.IsVehicalUnlock)
                locked.Add(button.VehicalButtonIndex);
        }
        if (locked.Count > 0)
            CanUnlockForTabForTails = true;
        if (!CanUnlockForTabForTails)
            return;
        if (PlayerPrefData.TotalCoin < MinimumAmmountForUnlockVehical)
        {
            CanUnlockForTabForTails = false;
            return;
        }

        LockedButtonIndexesInTabForTrails = Shuffled(locked);
        var chosen = LockedButtonIndexesInTabForTrails[Host.Random.Range(0, LockedButtonIndexesInTabForTrails.Count)];
        var trail = TrailButton(chosen).VehicalSkinIndex;
        // Payment and choice are settled before the animation starts, so the routine only displays
        // the result; the returned balance feeds both coin figures.
        var coins = PlayerPrefData.BuyTrail(MinimumAmmountForUnlockVehical, trail);
        registry?.CoinCurrency?.SetUpCoinTextValueFromOutSide(coins);
        SetText(StoreCoinText, coins.ToString(CultureInfo.InvariantCulture));
        ActiveCurrentPlayerTrails.RaiseOnPlayerTrailChange(trail);
        if (LockedButtonIndexesInTabForTrails.Count > 0)
        {
            _animatingTabs.Add(TrailsTab);
            StartRoutine(GenericStartAnimationOnBorderForTrails(chosen));
        }
        CanUnlockForTabForTails = false;
    }

    /// <summary>
    /// Lights each locked button in shuffled order, then the chosen one again. With three locked
    /// trails the waits add up to 0.1 + 3 × 0.4 + 0.4 + 0.2 = 1.9 seconds.
    /// </summary>
    public IEnumerator GenericStartAnimationOnBorderForTrails(int index)
    {
        var sound = ReferenceManger.Instance?.SoundManager;
        yield return new WaitSeconds(0.1f);
        for (var i = 0; i < LockedButtonIndexesInTabForTrails.Count; i++)
        {
            var lit = TrailButton(LockedButtonIndexesInTabForTrails[i]);
            lit.BorderStatus(true);
            sound?.Store_UnlockRandomBoxesSound();
            yield return new WaitSeconds(0.4f);
            lit.BorderStatus(false);
        }
        yield return new WaitSeconds(0.4f);
        var chosen = TrailButton(index);
        chosen.BorderStatus(true);
        sound?.Store_UnlockRandomBoxesSound();
        yield return new WaitSeconds(0.2f);

        // Cleared only now, since the loop above reads the list again after every wait.
        LockedButtonIndexesInTabForTrails.Clear();
        chosen.BorderStatus(false);
        GenericUpdateVisualsForSpawnedUIForTrail();
        // Has to come before the closing CheckUnlockStateOfRandomButton, which keeps the unlock
        // button off while this entry exists.
        _animatingTabs.Remove(TrailsTab);
        // As for skins: a trail picked while the buttons lit stays the pick.
        if (PlayerPrefData.GetCurrentPurchaseTrail == chosen.VehicalSkinIndex)
        {
            PlayerPrefData.SetCurrentPurchaseTrailStatus(chosen.VehicalSkinIndex);
            ActivateVehicalTrails(PlayerPrefData.GetCurrentPurchaseTrail);
        }
        CheckUnlockStateOfRandomButton();
    }

    /// <summary>The trail button at position <paramref name="buttonIndex"/>.</summary>
    public TrailsButtonPrefab TrailButton(int buttonIndex) => SpawnedUIForTabForTrails[buttonIndex].GetComponent<TrailsButtonPrefab>()!;
}
