/*
 * Turns an image's rectangle, sprite and tint into vertices and triangles appended to a caller's
 * MeshBuffer, which is never cleared here. Image.Populate picks one of three entry points: Simple,
 * Sliced or Filled. Each gets its texture area from UvRect and cuts position and texture
 * coordinates by matching rules, so the picture stays aligned with its shape. Straight cuts go out
 * as quads, while a partial radial fill goes through Radial as a triangle fan. The class keeps no
 * state between calls.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI.Geometry;

/// <summary>Builds the triangles of an interface image: simple, 9-sliced, or filled horizontally, vertically or radially.</summary>
public static class ImageGeometry
{
    private static readonly Rect sFullUv = new(0, 0, 1, 1);

    /// <summary>The sprite's rectangle in texture coordinates (the whole texture without a sprite).</summary>
    public static Rect UvRect(Sprite? sprite)
    {
        if (sprite is null)
        {
            return sFullUv;
        }
        var n = sprite.NormalizedRect;
        return new Rect(n.X, n.Y, n.Z, n.W);
    }

    /// <summary>The largest rectangle with the sprite's proportions centred inside <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, Sprite? sprite)
    {
        // An empty rectangle is returned before the divisions below can use its sides.
        if (sprite is null || rect.IsEmpty)
        {
            return rect;
        }
        var aspect = sprite.Rect.Width / sprite.Rect.Height;
        // The rectangle is wider than the sprite, so height limits the fit: a square sprite in a
        // 200 by 100 rectangle becomes 100 by 100, inset 50 from the left.
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.Center.X - w * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - h * 0.5f, rect.Width, h);
    }

    /// <summary>One quad stretched over the rectangle.</summary>
    public static void Simple(MeshBuffer mesh, Rect rect, Sprite? sprite, Color32 color, bool preserveAspect)
    {
        mesh.AddQuad(preserveAspect ? FitAspect(rect, sprite) : rect, UvRect(sprite), color);
    }

    /// <summary>
    /// Nine quads: corners keep their size, edges stretch one way, the centre both. Borders are the sprite's
    /// pixel borders times <paramref name="borderScale"/>, shrunk evenly when the rectangle is smaller than they are.
    /// </summary>
    public static void Sliced(MeshBuffer mesh, Rect rect, Sprite sprite, Color32 color, float borderScale, bool fillCenter)
    {
        if (!sprite.HasBorder)
        {
            // Without borders there is nothing to slice, and the false makes the sprite stretch
            // over the whole rectangle.
            Simple(mesh, rect, sprite, color, false);
            return;
        }
        var b = sprite.Border;
        var uv = UvRect(sprite);
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Only the drawn borders are scaled and shrunk; the texture cuts below keep the full pixel
        // borders, so a squeezed corner shows its whole picture, smaller.
        var (l, r) = Shrink(b.X * borderScale, b.Z * borderScale, rect.Width);
        var (bo, t) = Shrink(b.Y * borderScale, b.W * borderScale, rect.Height);
        // Four cut positions per axis bound three columns and three rows; cell x, y spans entries
        // x to x + 1 and y to y + 1 in both position and texture arrays.
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax];
        Span<float> us = [uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + b.Y / th, uv.YMax - b.W / th, uv.YMax];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                mesh.AddQuad(
                    new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]),
                    color);
            }
        }
    }

    /// <summary>The part of the image revealed by <paramref name="amount"/> (0..1) of a fill.</summary>
    public static void Filled(MeshBuffer mesh, Rect rect, Sprite? sprite, Color32 color, FillMethod method, FillOrigin origin, float amount, bool clockwise, bool preserveAspect)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        if (preserveAspect)
        {
            // Fitting comes before the cut, so the amount is a share of the fitted picture and not
            // of the outer rectangle.
            rect = FitAspect(rect, sprite);
        }
        var uv = UvRect(sprite);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Any origin other than Right fills from the left. Texture width is cut by the
                // same share, so the picture is revealed, not squeezed: from the right, 0.25 of a
                // 200 wide rectangle draws its last 50 units with the last quarter of the texture
                // area.
                var fromRight = origin == FillOrigin.Right;
                var w = rect.Width * amount;
                var uw = uv.Width * amount;
                mesh.AddQuad(
                    new Rect(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height),
                    new Rect(fromRight ? uv.XMax - uw : uv.X, uv.Y, uw, uv.Height),
                    color);
                break;
            }
            case FillMethod.Vertical:
            {
                // Any origin other than Top grows from the bottom, including Left, which is the
                // default in Image.
                var fromTop = origin == FillOrigin.Top;
                var h = rect.Height * amount;
                var vh = uv.Height * amount;
                mesh.AddQuad(
                    new Rect(rect.X, fromTop ? rect.YMax - h : rect.Y, rect.Width, h),
                    new Rect(uv.X, fromTop ? uv.YMax - vh : uv.Y, uv.Width, vh),
                    color);
                break;
            }
            default:
                Radial(mesh, rect, uv, color, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// Scales both borders by one factor so they just meet: 30 and 10 in 20 available become 15 and
    /// 5. The zero-sum test keeps the division from running on a sum of zero.
    /// </summary>
    private static (float A, float B) Shrink(float a, float b, float available)
    {
        var sum = a + b;
        if (sum <= available || sum <= 0f)
        {
            return (a, b);
        }
        var k = available / sum;
        return (a * k, b * k);
    }

    // A fan from the centre over the swept angle, computed on the unit square so that the diagonals meet the corners.
    private static void Radial(MeshBuffer mesh, Rect rect, Rect uv, Color32 color, FillOrigin origin, float amount, bool clockwise)
    {
        // A full turn needs no fan, as one quad covers the same area.
        if (amount >= 1f)
        {
            mesh.AddQuad(rect, uv, color);
            return;
        }
        // Angles run counter-clockwise from the right side with y up, so a clockwise sweep counts
        // down.
        var start = origin switch
        {
            FillOrigin.Bottom => -MathF.PI / 2,
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2,
            _ => MathF.PI,
        };
        var dir = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        var centre = mesh.AddVertex(rect.Center, uv.Center, color);
        var previous = AddSquarePoint(mesh, rect, uv, color, start);
        // Corners sit at odd multiples of 45°; emit those inside the sweep, in order.
        var cornerStep = MathF.PI / 2;
        // Picks the first corner past the start. From Bottom (-90°) the quotient is -1.5:
        // clockwise gives k = -2, the corner at -135°, and counter-clockwise gives k = -1, the
        // corner at -45°.
        var k = clockwise
            ? MathF.Ceiling((start - MathF.PI / 4) / cornerStep) - 1
            : MathF.Floor((start - MathF.PI / 4) / cornerStep) + 1;
        while (true)
        {
            var cornerAngle = MathF.PI / 4 + k * cornerStep;
            var travelled = (cornerAngle - start) * dir;
            if (travelled <= 0f)
            {
                k += dir;
                continue;
            }
            // A corner exactly at the sweep's end is left to the end point below, which avoids a
            // triangle without area. Since travel grows 90° per step and the sweep is under 360°,
            // the loop ends after at most four corners.
            if (travelled >= sweep)
            {
                break;
            }
            var corner = AddSquarePoint(mesh, rect, uv, color, cornerAngle);
            AddFanTriangle(mesh, centre, previous, corner, clockwise);
            previous = corner;
            k += dir;
        }
        var end = AddSquarePoint(mesh, rect, uv, color, start + dir * sweep);
        AddFanTriangle(mesh, centre, previous, end, clockwise);
    }

    /// <summary>
    /// Points arrive in sweep order, so a clockwise sweep swaps the last two to keep the
    /// counter-clockwise winding that AddQuad uses.
    /// </summary>
    private static void AddFanTriangle(MeshBuffer mesh, int centre, int a, int b, bool clockwise)
    {
        if (clockwise)
        {
            mesh.AddTriangle(centre, b, a);
        }
        else
        {
            mesh.AddTriangle(centre, a, b);
        }
    }

    /// <summary>
    /// Dividing by the larger component pushes the direction out to the edge of the square from -1
    /// to 1; that component is never near zero for a unit vector. 45° lands on (1, 1), the top
    /// right corner, and 0° on (1, 0.5) after mapping to 0..1. One normalized point serves both
    /// rectangles, which keeps the texture in place.
    /// </summary>
    private static int AddSquarePoint(MeshBuffer mesh, Rect rect, Rect uv, Color32 color, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var n = (d + Vector2.One) * 0.5f;
        return mesh.AddVertex(rect.NormalizedToPoint(n), uv.NormalizedToPoint(n), color);
    }
}
