using Glowpark.Engine.Scene;

namespace Glowpark.Game.Store;

/// <summary>Switches on one object of its list, drawn at random when it is created; the others keep their state.</summary>
public sealed class ActiveRandomGameobject : Component
{
    public List<GameObject> Gameobjects = [];

    protected override void OnCreated()
    {
        if (Gameobjects.Count == 0)
            return;
        Gameobjects[Host.Random.Range(0, Gameobjects.Count)].SetActive(true);
    }
}
