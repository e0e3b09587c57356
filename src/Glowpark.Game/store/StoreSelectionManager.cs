using Glowpark.Engine.Scene;

namespace Glowpark.Game.Store;

/// <summary>
/// The store logic as the game flow sees it before the skin and trail stores exist: the affordability check the flow
/// runs when the store opens. With no random-unlock buttons yet there is nothing to switch, so it changes nothing.
/// </summary>
public sealed class StoreSelectionManager : Component
{
    public void CheckUnlockStateOfRandomButton()
    {
    }
}
