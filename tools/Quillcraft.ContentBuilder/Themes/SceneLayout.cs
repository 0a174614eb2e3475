using SkiaSharp;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Where a painted backdrop offers room for items: surfaces to stand on, open areas to float in,
/// and rectangles kept free because large decoration is drawn there.</summary>
internal sealed class SceneLayout
{
    public List<Surface> Surfaces { get; } = [];

    public List<SKRect> OpenAreas { get; } = [];

    public List<SKRect> Blocked { get; } = [];
}
