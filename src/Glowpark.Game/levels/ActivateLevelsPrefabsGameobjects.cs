using Glowpark.Engine.Scene;

namespace Glowpark.Game.Levels;

/// <summary>Switches on its object's first child shortly after the level appears, so level content can pop in.</summary>
public sealed class ActivateLevelsPrefabsGameobjects : Component
{
    protected override void OnStarted() => Invoke(nameof(ActiveFirstChild), 0.7f);

    public void ActiveFirstChild()
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(true);
    }
}
