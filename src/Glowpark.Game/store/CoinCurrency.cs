using System.Globalization;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>The coin wallet: counts the level's coins apart from the saved total and commits them only on a win.</summary>
public sealed class CoinCurrency : Component
{
    public UiText? CoinText;
    public event Action? OnCollectCoin;
    public int CurrentCollectedCoin;
    public int TotalEarnValue;

    // Coins of this level already in the saved total (see the key wallet): never paid twice.
    private int _banked;

    /// <summary>Raised by a pickup; only counts while the wallet listens.</summary>
    public void RaiseOnCollectCoin() => OnCollectCoin?.Invoke();

    protected override void OnCreated()
    {
        CurrentCollectedCoin = 0;
        _banked = 0;
    }

    protected override void OnEnabled() => OnCollectCoin += AddCoinOnCollectCoin;

    protected override void OnDisabled() => OnCollectCoin -= AddCoinOnCollectCoin;

    protected override void OnStarted()
    {
        TotalEarnValue = PlayerPrefData.TotalCoin;
        ShowCoins(TotalEarnValue);
    }

    public void AddCoinOnCollectCoin()
    {
        CurrentCollectedCoin += 1;
        SetUpCoinTextValue(CurrentCollectedCoin);
    }

    public void SetUpCoinTextValue(int Value)
    {
        TotalEarnValue = PlayerPrefData.AddClamped(TotalEarnValue, 1);
        ShowCoins(TotalEarnValue);
    }

    public void ResetValues()
    {
        CurrentCollectedCoin = 0;
        _banked = 0;
        TotalEarnValue = PlayerPrefData.TotalCoin;
        ShowCoins(TotalEarnValue);
    }

    public void AddCoinsValueToFinalPlayerPref()
    {
        BankCollectedCoins();
        ShowCoins(PlayerPrefData.TotalCoin);
    }

    /// <summary>Adds the level's coins not yet saved to the saved total, without touching the text.</summary>
    public void BankCollectedCoins()
    {
        var unsaved = CurrentCollectedCoin - _banked;
        if (unsaved <= 0)
            return;
        PlayerPrefData.TotalCoin = PlayerPrefData.AddClamped(PlayerPrefData.TotalCoin, unsaved);
        _banked = CurrentCollectedCoin;
    }

    public void SetUpCoinTextValueFromOutSide(int Value) => ShowCoins(Value);

    private void ShowCoins(int value)
    {
        if (CoinText is not null)
            CoinText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
