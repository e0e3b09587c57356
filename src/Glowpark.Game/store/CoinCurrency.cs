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

    protected override void OnStarted() => ShowFigure(PlayerPrefData.TotalCoin);

    public void AddCoinOnCollectCoin()
    {
        CurrentCollectedCoin += 1;
        SetUpCoinTextValue(CurrentCollectedCoin);
    }

    public void SetUpCoinTextValue(int Value) => ShowFigure(PlayerPrefData.TotalCoin);

    public void ResetValues()
    {
        CurrentCollectedCoin = 0;
        _banked = 0;
        ShowFigure(PlayerPrefData.TotalCoin);
    }

    public void AddCoinsValueToFinalPlayerPref()
    {
        BankCollectedCoins();
        ShowFigure(PlayerPrefData.TotalCoin);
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

    /// <summary>Shows <paramref name="Value"/>, the saved total after a change from outside the level, with the level's coins on top.</summary>
    public void SetUpCoinTextValueFromOutSide(int Value) => ShowFigure(Value);

    // What the player sees is always the saved total plus the coins this level has picked up and not yet saved, so a
    // purchase or a bonus in the middle of a level is never undone by the next coin.
    private void ShowFigure(int saved)
    {
        TotalEarnValue = PlayerPrefData.AddClamped(saved, CurrentCollectedCoin - _banked);
        if (CoinText is not null)
            CoinText.Text = TotalEarnValue.ToString(CultureInfo.InvariantCulture);
    }
}
