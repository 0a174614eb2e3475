using Quillcraft.ContentBuilder.Art;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Painting;

/// <summary>A painter that draws nothing: running a theme through it gives the layout (the places its backdrop
/// offers) before a level is planned, from the same code and random sequence that later paint it.</summary>
internal sealed class LayoutProbe(ArtRenderer art) : BackdropPainter(new SKNoDrawCanvas((int)Themes.Theme.WIDTH, (int)Themes.Theme.HEIGHT), art, 0)
{
    public override void Fill(SKPath path, SKColor top, SKColor bottom, float hatchAngle = 45f, bool outline = true)
    {
    }

    public override void Stroke(SKPath path, SKColor colour, float width)
    {
    }

    public override void Glow(SKPoint centre, float radius, SKColor colour)
    {
    }

    public override void Picture(ArtEntry entry, SKRect target, float opacity = 1f)
    {
    }

    public override void Shadow(SKRect ellipse, float strength = 0.25f)
    {
    }

    public override void Finish()
    {
    }
}
