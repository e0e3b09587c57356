using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;

namespace Glowpark.Game.Levels;

/// <summary>
/// The one owner of the saved-progress keys. Every accessor reads or writes the preference store at once; there is
/// no cache, so nothing is lost if the game is killed. <see cref="Store"/> is the running host's.
/// </summary>
public static class PlayerPrefData
{
    public static readonly string ID_CoinCurrency = "CoinCurrency";
    public static readonly string ID_KeyCurrency = "KeyCurrency";
    public static readonly string ID_CurrentLevel = "CurrentLevel";
    public static readonly string ID_TotalClearLevel = "TotalClearLevel";
    public static readonly string ID_IsCompleteAllLevels = "IsCompleteAllLevels";
    public static readonly string ID_CurrentLevelAfterCompleteAllLevels = "CurrentLevelAfterCompleteAllLevels";
    public static readonly string ID_GetCurrentPurchaseVehical = "GetCurrentPurchaseVehical";
    public static readonly string ID_GetCurrentPurchaseTrail = "GetCurrentPurchaseTrail";
    public static readonly string ID_FirstTimeTutorialShow = "FirstTimeTutorialShow";

    /// <summary>The language the player chose (its fixed number); none while the game follows the system.</summary>
    public const string ID_Language = "Language";

    private const string ID_PlayerSession = "PlayerSession";
    private const string ID_SoundOn = "SoundOn";
    private const string ID_SoundVolume = "SoundVolume";
    private const string LevelSkippedPrefix = "LevelSkippedID";
    private const string VehicalPurchasePrefix = "VehicalIsPurchaseID";
    private const string TrailPurchasePrefix = "VehicalTrailIsPurchaseID";

    /// <summary>The preference store the game runs on.</summary>
    public static IPreferenceStore Store => GameHost.Current.Prefs;

    /// <summary>1 while the player wants sound, 0 after switching it off on the pause panel.</summary>
    public static int SoundOn { get => Store.GetInt(ID_SoundOn, 1); set => Store.SetInt(ID_SoundOn, value); }

    /// <summary>The player's sound volume in percent, 0 to 100 (100 until moved on the settings panel).</summary>
    public static int SoundVolume
    {
        get => Math.Clamp(Store.GetInt(ID_SoundVolume, 100), 0, 100);
        set => Store.SetInt(ID_SoundVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>True when level index <paramref name="index"/> was passed by a rewarded skip and not won since.</summary>
    public static bool IsLevelSkipped(int index) => Store.GetInt(LevelSkippedPrefix + Decimal(index), 0) != 0;

    /// <summary>Marks level index <paramref name="index"/> as passed by a skip (true) or won (false).</summary>
    public static void SetLevelSkipped(int index, bool skipped)
    {
        var key = LevelSkippedPrefix + Decimal(index);
        if (skipped)
            Store.SetInt(key, 1);
        else if (Store.HasKey(key))
            Store.DeleteKey(key);
    }

    /// <summary>
    /// Starts the levels again from the first, as one unit: the level reached, the cycling and its shown number, the
    /// tutorial and the skip marks of the <paramref name="levelCount"/> levels. Coins, keys, owned and chosen skins and
    /// trails, the rating and the sound settings stay: they were earned or chosen, not level progress.
    /// </summary>
    public static void ResetLevelProgress(int levelCount)
    {
        var writes = new List<PreferenceWrite>
        {
            new(ID_CurrentLevel, 0),
            new(ID_IsCompleteAllLevels, 0),
            new(ID_CurrentLevelAfterCompleteAllLevels, null),
            new(ID_FirstTimeTutorialShow, 0),
        };
        for (var i = 0; i < levelCount; i++)
        {
            if (Store.HasKey(LevelSkippedPrefix + Decimal(i)))
                writes.Add(new PreferenceWrite(LevelSkippedPrefix + Decimal(i), null));
        }
        Store.WriteAll(writes);
    }

    public static int PlayerSession { get => Store.GetInt(ID_PlayerSession, 0); set => Store.SetInt(ID_PlayerSession, value); }

    // A total edited by hand below zero would make the wallet owe coins; it reads as none.
    public static int TotalCoin { get => Math.Max(0, Store.GetInt(ID_CoinCurrency, 0)); set => Store.SetInt(ID_CoinCurrency, value); }

    public static int TotalKey { get => Math.Max(0, Store.GetInt(ID_KeyCurrency, 0)); set => Store.SetInt(ID_KeyCurrency, value); }

    public static int CurrentLevel { get => Store.GetInt(ID_CurrentLevel, 0); set => Store.SetInt(ID_CurrentLevel, value); }

    public static int TotalClearLevel { get => Store.GetInt(ID_TotalClearLevel, 0); set => Store.SetInt(ID_TotalClearLevel, value); }

    public static int IsCompleteAllLevels { get => Store.GetInt(ID_IsCompleteAllLevels, 0); set => Store.SetInt(ID_IsCompleteAllLevels, value); }

    public static int CurrentLevelAfterCompleteAllLevels
    {
        // No play counts below zero: a damaged count reads as a missing one, so no header shows a negative level.
        get => Store.GetInt(ID_CurrentLevelAfterCompleteAllLevels, 59) is var count and >= 0 ? count : 59;
        set => Store.SetInt(ID_CurrentLevelAfterCompleteAllLevels, value);
    }

    public static int GetCurrentPurchaseVehical { get => Store.GetInt(ID_GetCurrentPurchaseVehical, 0); set => Store.SetInt(ID_GetCurrentPurchaseVehical, value); }

    public static int GetCurrentPurchaseTrail { get => Store.GetInt(ID_GetCurrentPurchaseTrail, 0); set => Store.SetInt(ID_GetCurrentPurchaseTrail, value); }

    public static int FirstTimeTutorialShow { get => Store.GetInt(ID_FirstTimeTutorialShow, 0); set => Store.SetInt(ID_FirstTimeTutorialShow, value); }

    public static void SetCurrentPurchaseVehicalStatus(int ActiveVehicalPurchaseIndex)
    {
        Store.SetInt(VehicalPurchasePrefix + Decimal(ActiveVehicalPurchaseIndex), 1);
        GetCurrentPurchaseVehical = ActiveVehicalPurchaseIndex;
    }

    public static bool IsVehicalPurchasedOrNot(int Id)
    {
        Store.SetInt(VehicalPurchasePrefix + "0", 1);
        return Store.GetInt(VehicalPurchasePrefix + Decimal(Id), 0) != 0;
    }

    public static void SetCurrentPurchaseTrailStatus(int ActiveTrailPurchaseIndex)
    {
        Store.SetInt(TrailPurchasePrefix + Decimal(ActiveTrailPurchaseIndex), 1);
        GetCurrentPurchaseTrail = ActiveTrailPurchaseIndex;
    }

    public static bool IsTrailPurchasedOrNot(int Id)
    {
        Store.SetInt(TrailPurchasePrefix + "0", 1);
        return Store.GetInt(TrailPurchasePrefix + Decimal(Id), 0) != 0;
    }

    /// <summary>
    /// A random unlock of vehicle skin <paramref name="skin"/> for <paramref name="price"/> coins: the coins, the
    /// ownership and the current choice are written as one unit. Returns the coins left.
    /// </summary>
    public static int BuyVehicalSkin(int price, int skin)
    {
        var coins = Math.Max(0, TotalCoin - price);
        Store.WriteAll([
            new PreferenceWrite(ID_CoinCurrency, coins),
            new PreferenceWrite(VehicalPurchasePrefix + "0", 1),
            new PreferenceWrite(VehicalPurchasePrefix + Decimal(skin), 1),
            new PreferenceWrite(ID_GetCurrentPurchaseVehical, skin),
        ]);
        return coins;
    }

    /// <summary>A random unlock of trail <paramref name="trail"/>, written as one unit like <see cref="BuyVehicalSkin"/>.</summary>
    public static int BuyTrail(int price, int trail)
    {
        var coins = Math.Max(0, TotalCoin - price);
        Store.WriteAll([
            new PreferenceWrite(ID_CoinCurrency, coins),
            new PreferenceWrite(TrailPurchasePrefix + "0", 1),
            new PreferenceWrite(TrailPurchasePrefix + Decimal(trail), 1),
            new PreferenceWrite(ID_GetCurrentPurchaseTrail, trail),
        ]);
        return coins;
    }

    /// <summary>A chest opened on <paramref name="amount"/> coins: the coins and the key it used are written as one unit. Returns the coins.</summary>
    public static int OpenChestForCoins(int amount)
    {
        var coins = AddClamped(TotalCoin, amount);
        Store.WriteAll([new PreferenceWrite(ID_CoinCurrency, coins), new PreferenceWrite(ID_KeyCurrency, KeyAfterChest())]);
        return coins;
    }

    /// <summary>A chest opened on vehicle skin <paramref name="skin"/>: the skin, owned and current, and the key it used, as one unit.</summary>
    public static void OpenChestForVehical(int skin)
    {
        Store.WriteAll([
            new PreferenceWrite(VehicalPurchasePrefix + "0", 1),
            new PreferenceWrite(VehicalPurchasePrefix + Decimal(skin), 1),
            new PreferenceWrite(ID_GetCurrentPurchaseVehical, skin),
            new PreferenceWrite(ID_KeyCurrency, KeyAfterChest()),
        ]);
    }

    // A chest uses a key only while there is one: the total never goes below zero.
    private static int KeyAfterChest() => TotalKey > 0 ? TotalKey - 1 : TotalKey;

    /// <summary>
    /// Begins one unit of saved progress: what is written until its commit reaches the store together, so a kill
    /// leaves all of it or none of it. Disposing without a commit drops the unit's writes.
    /// </summary>
    public static PreferenceTransaction BeginSave() => Store.BeginTransaction();

    /// <summary><paramref name="total"/> + <paramref name="amount"/>, stopping at the largest and smallest int instead of wrapping round.</summary>
    public static int AddClamped(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
