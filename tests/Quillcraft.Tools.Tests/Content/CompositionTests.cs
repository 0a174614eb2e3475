/*
 * Checks that layouts and palettes are spread over successive appearances without early repeats,
 * and that the rule check reports a repeat among given levels.
 */
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Themes;
using Quillcraft.ContentBuilder.Validation;

namespace Quillcraft.Tools.Tests.Content;

public sealed class CompositionTests
{
    [Theory]
    [InlineData(4, 3)]
    [InlineData(4, 2)]
    [InlineData(2, 3)]
    [InlineData(1, 1)]
    public void EveryLayoutAndPalettePairComesOnceBeforeAnyComesBack(int layouts, int palettes)
    {
        var first = Enumerable.Range(0, layouts * palettes).Select(k => Composition.For(k, layouts, palettes)).ToList();
        // With 4 layouts and 2 palettes there must be 8 different pairs; simply stepping both
        // numbers together would repeat after 4 and fail here.
        Assert.Equal(layouts * palettes, first.Distinct().Count());
        Assert.All(first, c => Assert.True(c.Layout < layouts && c.Palette < palettes, c.ToString()));
        // Neighbouring appearances never share a layout when there are several.
        Assert.All(first.Zip(first.Skip(1)), pair => Assert.True(layouts == 1 || pair.First.Layout != pair.Second.Layout));
    }

    [Fact]
    public void TwoRegularLevelsOfOneThemeLayoutAndPaletteAreAFault()
    {
        var levels = new[]
        {
            (LevelKind.Regular, 1, "kitchen", new Composition(0, 0)),
            (LevelKind.Regular, 10, "kitchen", new Composition(1, 0)),
            (LevelKind.Regular, 19, "kitchen", new Composition(0, 0)),
            (LevelKind.Regular, 2, "garden", new Composition(0, 0)),
            (LevelKind.Rare, 1, "treasure", new Composition(0, 0)),
            (LevelKind.Rare, 2, "treasure", new Composition(0, 0)),
        };

        // Levels 1 and 19 match in theme, layout and palette. Level 10 differs in layout, level 2
        // in theme, and the two identical rare levels must not be reported.
        Assert.Equal("regular levels 1, 19 are all kitchen layout 0 in palette 0", Assert.Single(CompositionRules.Check(levels)));
    }
}
