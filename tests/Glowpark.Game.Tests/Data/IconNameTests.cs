/*
 * Gathers the picture names that image components show across the game's scene objects, inactive
 * ones included, strips the icon prefix and checks each distinct name against IconNames.Has.
 */
using Glowpark.Engine.UI;
using Glowpark.Game.Looks;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Data;

public sealed class IconNameTests
{
    [Fact]
    public void Every_icon_the_scenes_show_is_one_the_catalogue_check_knows()
    {
        using var game = new GameplayFixture();

        var icons = game.Host.Objects.SelectMany(o => o.GetComponentsInChildren<UiImage>(includeInactive: true))
            .Select(i => i.Picture).OfType<string>().Where(p => p.StartsWith(IconNames.Prefix, StringComparison.Ordinal))
            .Select(p => p[IconNames.Prefix.Length..]).Distinct().ToList();

        // Assert.All passes on an empty list, so this makes sure something was checked.
        Assert.NotEmpty(icons);
        Assert.All(icons, name => Assert.True(IconNames.Has(name), $"the scenes show icon '{name}', which the store's check would refuse"));
    }
}
