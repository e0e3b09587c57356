using System.Collections;
using System.Reflection;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Data;

/// <summary>
/// The scene builders play the part of the editor: every scene reference a component holds (an object, transform or
/// component field, and any other field declared as always there) must be set by them, in every scene and every
/// shipped level, so a missing wire fails here rather than in a player's level.
/// </summary>
public sealed class SceneWiringTests
{
    private static readonly NullabilityInfoContext Nullability = new();

    // Scene references that are not wires: set by play, or by a part of the game not in the scene yet.
    private static readonly Dictionary<string, string> NotWires = new()
    {
        ["PlayerSelectionManager.CurrentSelectedPlayer"] = "the vehicle under the finger, chosen in play",
        ["GamePlayManagers.LevelCompleteRectAd"] = "the rectangle ad's holder comes with the ads layer",
    };

    public static TheoryData<int> ShippedLevels => [.. Enumerable.Range(0, GameplayFixture.ShippedLibrary.Levels.Count)];

    [Fact]
    public void Every_required_reference_of_the_loading_scene_is_set()
    {
        using var game = new GameplayFixture(0);
        game.Host.Scenes.Load(GameScenes.Loading);
        game.Headless.AdvanceFrames(1);

        Assert.Empty(MissingWires(game.Host));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_required_reference_of_the_gameplay_scene_and_its_level_is_set(int level)
    {
        using var game = new GameplayFixture(level);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        Assert.Empty(MissingWires(game.Host));
        Assert.NotEmpty(game.Players);
    }

    private static List<string> MissingWires(GameHost host)
    {
        var missing = new List<string>();
        foreach (var obj in host.Objects)
        {
            foreach (var component in obj.Components)
            {
                foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.FieldType.IsValueType || (Nullability.Create(field).WriteState == NullabilityState.Nullable && !IsSceneReference(field.FieldType)))
                        continue;
                    if (NotWires.ContainsKey($"{field.DeclaringType!.Name}.{field.Name}"))
                        continue;
                    var value = field.GetValue(component);
                    var where = $"{Path(obj)}: {component.GetType().Name}.{field.Name}";
                    if (value is null)
                        missing.Add(where + " is not set");
                    else if (value is IList list && list.Cast<object?>().Any(item => item is null))
                        missing.Add(where + " holds an empty entry");
                    else if (value is GameObject { IsDestroyed: true } or Component { IsDestroyed: true })
                        missing.Add(where + " names a destroyed object");
                }
            }
        }
        return missing;
    }

    private static bool IsSceneReference(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type);

    private static string Path(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
