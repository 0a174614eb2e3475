using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A kind of scene: its findable items and how its backdrop is painted.</summary>
internal abstract class Theme
{
    /// <summary>Lower-case identifier; scene names start with it.</summary>
    public abstract string Id { get; }

    /// <summary>Annotations (in the art package) of the items this theme hides.</summary>
    public abstract IReadOnlyList<string> Items { get; }

    /// <summary>Pictures the backdrop may draw as decoration; never offered as findable items, so nothing shows twice.</summary>
    public virtual IReadOnlyList<string> Decorations => [];

    /// <summary>Paints the backdrop. Must draw only through <paramref name="painter"/> and take every random
    /// choice from <paramref name="rng"/>, so that the colour and the pencil pass come out identical in shape.</summary>
    public abstract SceneLayout Paint(BackdropPainter painter, Rng rng);

    public const float WIDTH = 1024f;
    public const float HEIGHT = 1280f;
}
