using SkiaSharp;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>
/// An open container's shape: what it holds sits sunk behind its front (the body below the rim's near edge), so the
/// scene draws that front again over those things.
/// </summary>
/// <param name="Kind">What vessel it is.</param>
/// <param name="X">The middle of the container.</param>
/// <param name="BaseY">Where it stands.</param>
/// <param name="Width">Its width at the rim.</param>
internal sealed record ContainerFront(ContainerKind Kind, float X, float BaseY, float Width)
{
    public float Half => Width * 0.5f;

    public float Depth => Width * Kind switch
    {
        ContainerKind.Bowl => 0.34f,
        ContainerKind.Basket => 0.42f,
        ContainerKind.Crate => 0.46f,
        _ => 0.5f,
    };

    /// <summary>The middle line of the rim, seen slightly from above.</summary>
    public float RimY => BaseY - Depth;

    /// <summary>The rim's height as the eye sees it.</summary>
    public float RimH => Width * 0.16f;

    /// <summary>The inside opening, seen slightly from above.</summary>
    public SKRect Opening => new(X - Half, RimY - RimH * 0.5f, X + Half, RimY + RimH * 0.5f);

    /// <summary>The bowl's curved body, from the rim line down to its foot.</summary>
    private SKPath BowlBody()
    {
        using var body = new SKPathBuilder();
        body.MoveTo(X - Half, RimY);
        body.CubicTo(X - Half, RimY + Depth * 0.9f, X - Half * 0.5f, BaseY, X, BaseY);
        body.CubicTo(X + Half * 0.5f, BaseY, X + Half, RimY + Depth * 0.9f, X + Half, RimY);
        body.Close();
        return body.Detach();
    }

    /// <summary>The front, in the backdrop's drawing: everything of the container in front of what it holds.</summary>
    public SKPath Outline()
    {
        if (Kind == ContainerKind.Bowl)
        {
            using var body = BowlBody();
            using var opening = new SKPathBuilder();
            opening.AddOval(Opening);
            using var hole = opening.Detach();
            return body.Op(hole, SKPathOp.Difference) ?? new SKPath();
        }

        using var front = new SKPathBuilder();
        if (Kind == ContainerKind.Basket)
        {
            // From the top of the rim band down the tapering weave.
            front.AddPoly([new SKPoint(X - Half, RimY - 3), new SKPoint(X + Half, RimY - 3), new SKPoint(X + Half * 0.78f, BaseY), new SKPoint(X - Half * 0.78f, BaseY)], true);
        }
        else
        {
            front.AddRect(new SKRect(X - Half, RimY, X + Half, BaseY));
        }

        return front.Detach();
    }
}
