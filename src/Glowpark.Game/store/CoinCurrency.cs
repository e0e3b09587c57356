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

    /// <summary>Raised by a pickup; only counts while the wallet listens.</summary>
    public void RaiseOnCollectCoin() => OnCollectCoin?.Invoke();

    protected override void OnCreated() => CurrentCollectedCoin = 0;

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
        TotalEarnValue += 1;
        ShowCoins(TotalEarnValue);
    }

    public void ResetValues()
    {
        CurrentCollectedCoin = 0;
        TotalEarnValue = PlayerPrefData.TotalCoin;
        ShowCoins(TotalEarnValue);
    }

    public void AddCoinsValueToFinalPlayerPref()
    {
        PlayerPrefData.TotalCoin = PlayerPrefData.TotalCoin + CurrentCollectedCoin;
        ShowCoins(PlayerPrefData.TotalCoin);
    }

    public void SetUpCoinTextValueFromOutSide(int Value) => ShowCoins(Value);

    private void ShowCoins(int value)
    {
        if (CoinText is not null)
            CoinText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
