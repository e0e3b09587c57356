using Glowpark.Engine.Hosting;

namespace Glowpark.Game.Levels;

/// <summary>Whether the player is drawing a line right now: the pointer is held and a vehicle has been picked for it.</summary>
public static class PlayerDrawing
{
    public static bool IsDrawing(GameHost host, ReferenceManger? registry)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (registry is null || !host.Input.Pointer.Held)
            return false;
        return registry.PathCreator.FirstTouch && registry.PlayerSelectionManager.HaveReferenceOrNot();
    }
}
