/*
 * Gathers a level's vehicles from the direct children of its container, in child order, skipping
 * those without a PlayerComponent; a missing container gives an empty list rather than null.
 */
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Levels;

/// <summary>The per-level record whose list gives the game flow its level count.</summary>
public sealed class GamePlayLevelsDetail
{
    public GameObject? LevelGameObject;
    public GameObject? PlayersContainer;

    public List<Player> GetPlayersList()
    {
        var players = new List<Player>();
        if (PlayersContainer is null)
            return players;
        foreach (var child in PlayersContainer.Transform.Children)
        {
            var slot = child.GameObject.GetComponent<PlayerComponent>();
            if (slot is not null)
                players.Add(slot.Player);
        }
        return players;
    }
}
