using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Store;

/// <summary>
/// The chest room as the game flow sees it before the chests exist: the flow switches its object on when three or
/// more keys are saved, and its Continue button switches it off again. It gives no rewards and spends no keys.
/// </summary>
public sealed class ChestScreenManager : Component
{
    public UiButton? ContinueButton;

    protected override void OnCreated()
    {
        if (ContinueButton is not null)
            ContinueButton.Clicked += Continue;
    }

    public void Continue() => GameObject.SetActive(false);
}
