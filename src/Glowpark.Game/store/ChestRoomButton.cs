using System.Globalization;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>One chest of the chest room: a tap takes the room's next reward, pays it and uses a key.</summary>
public sealed class ChestRoomButton : Component
{
    public UiText CoinAmmountText = null!;
    public UiButton Button = null!;
    public ActiveChestRoomVehical ActiveChestRoomVehical = null!;
    public GameObject HideGameobject = null!;
    public GameObject ShowGameobjectForVehical = null!;
    public GameObject ShowGameobjectForCoin = null!;

    /// <summary>The room this chest belongs to.</summary>
    public ChestScreenManager Room = null!;

    // Wired when the chest is created, so it runs before the room's own handler of the same tap.
    protected override void OnCreated() => Button.Clicked += ButtonListner;

    public void ButtonListner()
    {
        var registry = ReferenceManger.Instance;
        var amount = Room.CurrentRewardAmmountValue();
        var store = registry?.StoreSelectionManager;
        var gift = Room.RandomVehicalIndex;
        // A gift that would give nothing new pays coins instead, and leaves the player's skin as it is.
        if (amount == 0 && !(Room.HasGift && ChestScreenManager.IsStillLocked(gift)))
            amount = Room.GiftCoins;
        if (amount != 0 || store is null)
        {
            registry?.SoundManager?.ChestRoom_CoinCollectSound();
            Host.Log.Info("Chest Coin Reward=>" + amount.ToString(CultureInfo.InvariantCulture));
            ShowGameobjectForVehical.SetActive(false);
            CoinAmmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
            CoinAmmountText.GameObject.SetActive(true);
            ShowGameobjectForCoin.SetActive(true);
            ActiveChestRoomVehical.GameObject.SetActive(false);
            // The coins and the key they cost are saved together.
            var coins = PlayerPrefData.OpenChestForCoins(amount);
            registry?.CoinCurrency?.SetUpCoinTextValueFromOutSide(coins);
        }
        else
        {
            registry?.SoundManager?.ChestRoom_SurpriseCollectSound();
            Room.ChestVehicalPanelGameobject.SetActive(true);
            Room.ChestGameobjectVehicalClamImage.Picture = store.GetSpriteOftheSpecificVehicalFromPremiumTabAndIndexValue(gift);
            // The skin and the key it cost are saved together before the store shows the skin as current.
            PlayerPrefData.OpenChestForVehical(store.GetVehicalIndexforThePremimumTabUsingButtonIndex(gift));
            store.UnlockTheSpecificIndexOfPremiumVehicals(1, gift);
            ShowGameobjectForVehical.SetActive(true);
            ActiveChestRoomVehical.ActiveVehicalImageWithIndex(gift);
            ActiveChestRoomVehical.GameObject.SetActive(true);
            ShowGameobjectForCoin.SetActive(false);
            CoinAmmountText.GameObject.SetActive(false);
            Host.Log.Info(gift.ToString(CultureInfo.InvariantCulture) + "VI");
            Host.Log.Info("We Got Vehical");
        }
        // The header under the room shows the key this chest used at once, not at the next level.
        registry?.KeyCurrency?.ShowKeys();
        HideGameobject.SetActive(false);
        Button.Interactable = false;
    }
}
