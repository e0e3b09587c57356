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

    private const string ID_PlayerSession = "PlayerSession";
    private const string ID_SoundOn = "SoundOn";
    private const string VehicalPurchasePrefix = "VehicalIsPurchaseID";
    private const string TrailPurchasePrefix = "VehicalTrailIsPurchaseID";

    /// <summary>The preference store the game runs on.</summary>
    public static IPreferenceStore Store => GameHost.Current.Prefs;

    /// <summary>1 while the player wants sound, 0 after switching it off on the pause panel.</summary>
    public static int SoundOn { get => Store.GetInt(ID_SoundOn, 1); set => Store.SetInt(ID_SoundOn, value); }

    public static int PlayerSession { get => Store.GetInt(ID_PlayerSession, 0); set => Store.SetInt(ID_PlayerSession, value); }

    // A total edited by hand below zero would make the wallet owe coins; it reads as none.
    public static int TotalCoin { get => Math.Max(0, Store.GetInt(ID_CoinCurrency, 0)); set => Store.SetInt(ID_CoinCurrency, value); }

    public static int TotalKey { get => Math.Max(0, Store.GetInt(ID_KeyCurrency, 0)); set => Store.SetInt(ID_KeyCurrency, value); }

    public static int CurrentLevel { get => Store.GetInt(ID_CurrentLevel, 0); set => Store.SetInt(ID_CurrentLevel, value); }

    public static int TotalClearLevel { get => Store.GetInt(ID_TotalClearLevel, 0); set => Store.SetInt(ID_TotalClearLevel, value); }

    public static int IsCompleteAllLevels { get => Store.GetInt(ID_IsCompleteAllLevels, 0); set => Store.SetInt(ID_IsCompleteAllLevels, value); }

    public static int CurrentLevelAfterCompleteAllLevels
    {
        get => Store.GetInt(ID_CurrentLevelAfterCompleteAllLevels, 59);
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
    /// Begins one unit of saved progress: what is written until its commit reaches the store together, so a kill
    /// leaves all of it or none of it. Disposing without a commit drops the unit's writes.
    /// </summary>
    public static PreferenceTransaction BeginSave() => Store.BeginTransaction();

    /// <summary><paramref name="total"/> + <paramref name="amount"/>, stopping at the largest and smallest int instead of wrapping round.</summary>
    public static int AddClamped(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
