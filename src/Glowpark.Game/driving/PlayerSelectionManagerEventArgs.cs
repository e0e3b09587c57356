namespace Glowpark.Game.Driving;

/// <summary>The vehicle a pick selected (null when the pad or handle matched no vehicle).</summary>
public sealed class PlayerSelectionManagerEventArgs : EventArgs
{
    public Player? SelectedPlayer;
}
