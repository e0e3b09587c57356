/*
 * Polls the saved coin total on each update and rewrites the label only when it differs from the
 * figure last written.
 */
using System.Globalization;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>Shows the player's saved coins, kept up as they change.</summary>
public sealed class CoinTotal : Component
{
    public UiText Figure = null!;

    private int _shown = -1;

    /// <summary>
    /// Forgets the last figure so that re-enabling rewrites the label.
    /// </summary>
    protected override void OnEnabled() => _shown = -1;

    protected override void OnUpdate()
    {
        var coins = PlayerPrefData.TotalCoin;
        if (coins == _shown)
            return;
        _shown = coins;
        Figure.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
