using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A kind of scene and how its backdrop is painted; its findable art is listed in the item catalogue under its id.</summary>
internal abstract class Theme
{
    /// <summary>Lower-case identifier; scene names start with it.</summary>
    public abstract string Id { get; }

    /// <summary>Pictures the backdrop may draw as decoration; never offered as findable items, so nothing shows twice.</summary>
    public virtual IReadOnlyList<string> Decorations => [];

    /// <summary>How many distinct room or landscape layouts the theme paints.</summary>
    public abstract int LayoutCount { get; }

    /// <summary>How many colour palettes each layout can be painted in.</summary>
    public abstract int PaletteCount { get; }

    /// <summary>Paints the backdrop in the given layout and palette. Must draw only through <paramref name="painter"/>
    /// and take every random choice from <paramref name="rng"/>, so that the colour and the pencil pass come out
    /// identical in shape.</summary>
    public abstract SceneLayout Paint(BackdropPainter painter, Rng rng, Composition composition);

    public const float WIDTH = 1024f;
    public const float HEIGHT = 1280f;
}
