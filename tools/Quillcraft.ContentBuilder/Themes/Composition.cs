namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Which of a theme's room or landscape layouts and which of its palettes a level is painted with.</summary>
internal sealed record Composition(int Layout, int Palette)
{
    /// <summary>The <paramref name="appearance"/>-th use of a theme (from 0) in a sequence: layouts turn every level,
    /// palettes every round of layouts, shifted, so no pair comes back before all layout × palette pairs were used.</summary>
    public static Composition For(int appearance, int layouts, int palettes)
    {
        var layout = appearance % layouts;
        return new Composition(layout, (layout + appearance / layouts) % palettes);
    }
}
