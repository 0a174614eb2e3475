/*
 * Checks the geometry ImageGeometry produces for filled, sliced and aspect-fitted images by
 * reading the numbers back instead of drawing. The filled and sliced tests write into a new
 * MeshBuffer and then inspect its vertices, so they depend on the order of the vertices as well as
 * on the shape. The fill tests share one rectangle and colour, and Area turns a mesh's triangles
 * into the surface they cover.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Headless;
using Quillcraft.Engine.UI.Geometry;

namespace Quillcraft.Engine.Tests.UI;

public sealed class FillGeometryTests
{
    private static readonly Color32 sWhite = new(255, 255, 255, 255);
    /// <summary>
    /// Off the origin and twice as wide as high, so a lost offset or swapped axes change the
    /// expected numbers.
    /// </summary>
    private static readonly Rect sRect = new(10, 20, 200, 100);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a fresh headless device.
    /// </summary>
    public FillGeometryTests() => Graphics.Device = new HeadlessGraphicsDevice();

    [Theory]
    [InlineData(FillOrigin.Bottom, false, 0.25f)]
    [InlineData(FillOrigin.Bottom, true, 0.375f)]
    [InlineData(FillOrigin.Top, false, 0.5f)]
    [InlineData(FillOrigin.Right, true, 0.875f)]
    [InlineData(FillOrigin.Left, false, 0.125f)]
    public void RadialFillAtEighthsCoversThatShareOfTheRectangle(FillOrigin origin, bool clockwise, float amount)
    {
        // Angles are measured in the rectangle scaled to a square. There the lines at multiples of
        // 45 degrees cut eight triangles of equal area, so at whole eighths the swept share equals
        // the covered share: 0.375 of 200 × 100 is 7500. Between eighths the two differ, so such
        // amounts would fail here.
        var mesh = new MeshBuffer();
        ImageGeometry.Filled(mesh, sRect, null, sWhite, FillMethod.Radial360, origin, amount, clockwise, false);
        Assert.Equal(amount * sRect.Width * sRect.Height, Area(mesh), 0.5f);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.True(sRect.Contains(v.Position)));
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, false, 0.3f, -90f)]
    [InlineData(FillOrigin.Bottom, true, 0.3f, -90f)]
    [InlineData(FillOrigin.Left, false, 0.05f, 180f)]
    [InlineData(FillOrigin.Top, true, 0.999f, 90f)]
    [InlineData(FillOrigin.Right, true, 0.62f, 0f)]
    public void RadialFillEndsAtTheSweptAngle(FillOrigin origin, bool clockwise, float amount, float startDegrees)
    {
        var mesh = new MeshBuffer();
        ImageGeometry.Filled(mesh, sRect, null, sWhite, FillMethod.Radial360, origin, amount, clockwise, false);
        // Degrees grow counter-clockwise from the right. Left with 0.05 ends at 180 + 18 = 198;
        // Bottom clockwise with 0.3 ends at -90 - 108 = -198.
        var expected = (startDegrees + (clockwise ? -360f : 360f) * amount) * MathF.PI / 180f;
        // Maps the last vertex to -1..1 on both axes, because the sweep angle holds in that square
        // and not in the stretched rectangle.
        var last = sRect.PointToNormalized(mesh.Vertices[^1].Position) * 2f - Vector2.One;
        var dir = new Vector2(MathF.Cos(expected), MathF.Sin(expected));
        // A zero cross product only puts the vertex on the line through the centre; the positive
        // dot product below rules out the opposite side.
        Assert.Equal(0f, last.X * dir.Y - last.Y * dir.X, 3);
        Assert.True(Vector2.Dot(last, dir) > 0);
    }

    [Theory]
    [InlineData(FillOrigin.Bottom, false, 1f, 0f)]
    [InlineData(FillOrigin.Bottom, true, -1f, 0f)]
    [InlineData(FillOrigin.Top, false, -1f, 0f)]
    [InlineData(FillOrigin.Right, false, 0f, 1f)]
    public void RadialFillStartsAtItsOriginAndTurnsTheWayAsked(FillOrigin origin, bool clockwise, float expectX, float expectY)
    {
        // A small amount reveals a thin wedge just past the origin side, on the side the sweep turns to.
        var mesh = new MeshBuffer();
        ImageGeometry.Filled(mesh, sRect, null, sWhite, FillMethod.Radial360, origin, 0.02f, clockwise, false);
        var centroid = Vector2.Zero;
        // Averages the vertices after the first, which is left out of both the sum and the count.
        // A 0.02 sweep spans 7.2 degrees, so from Bottom counter-clockwise the average lies
        // slightly right of the centre.
        foreach (var v in mesh.Vertices[1..])
        {
            centroid += v.Position;
        }
        var offset = centroid / (mesh.VertexCount - 1) - sRect.Center;
        // An expected 0 means that axis is not checked.
        if (expectX != 0)
        {
            Assert.Equal(MathF.Sign(expectX), MathF.Sign(offset.X));
        }
        if (expectY != 0)
        {
            Assert.Equal(MathF.Sign(expectY), MathF.Sign(offset.Y));
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 10f, 20f, 60f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 150f, 20f, 60f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 10f, 20f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 10f, 95f, 200f, 25f)]
    public void LinearFillCutsPositionAndTextureAlike(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var atlas = Texture2D.FromPixels("atlas", 400, 200, new byte[400 * 200 * 4]);
        // The sprite covers 100..300 of 400 texels across and 50..150 of 200 up, so both u and v
        // run from 0.25 to 0.75.
        var sprite = new Sprite(atlas, new Rect(100, 50, 200, 100), new Vector2(0.5f, 0.5f));
        var mesh = new MeshBuffer();
        ImageGeometry.Filled(mesh, sRect, sprite, sWhite, method, origin, amount, false, false);
        var v = mesh.Vertices;
        // Vertices 0 and 2 must be the minimum and maximum corners of the quad. Filling 0.3 from
        // the right keeps 60 of 200, starting at 10 + 140 = 150, where u is 0.6.
        Assert.Equal(new Rect(x, y, w, h), Rect.FromMinMax(v[0].Position, v[2].Position));
        // The texture rectangle moves with the geometry: position 10..210 maps to u 0.25..0.75.
        var expectedUvMin = new Vector2(0.25f + (x - 10) / 200f * 0.5f, 0.25f + (y - 20) / 100f * 0.5f);
        Assert.Equal(expectedUvMin.X, v[0].Uv.X, 4);
        Assert.Equal(expectedUvMin.Y, v[0].Uv.Y, 4);
    }

    [Fact]
    public void SlicedKeepsCornersAndShrinksBordersThatDoNotFit()
    {
        var tex = Texture2D.FromPixels("panel", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), border: new Vector4(20, 10, 20, 10));
        var mesh = new MeshBuffer();
        ImageGeometry.Sliced(mesh, new Rect(0, 0, 300, 100), sprite, sWhite, 1f, fillCenter: true);
        // Nine patches with four vertices each; patches share no vertices.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(new Rect(0, 0, 20, 10), Rect.FromMinMax(mesh.Vertices[0].Position, mesh.Vertices[2].Position));
        Assert.Equal(20f / 64f, mesh.Vertices[2].Uv.X, 5);

        // The vertex count covers the whole buffer, so the first mesh has to go before the second
        // is counted.
        mesh.Clear();
        ImageGeometry.Sliced(mesh, new Rect(0, 0, 30, 100), sprite, sWhite, 1f, fillCenter: false);
        // The borders fill the whole width: no centre, and the top and bottom edges have no width left.
        Assert.Equal(6 * 4, mesh.VertexCount);
        // Borders of 20 + 20 do not fit in 30, so both shrink by 30 / 40 to 15. The six quads left
        // are the four corners and the two side edges.
        Assert.Equal(15f, mesh.Vertices[2].Position.X, 4);
    }

    [Fact]
    public void PreserveAspectCentresTheSprite()
    {
        var tex = Texture2D.FromPixels("icon", 50, 100, new byte[50 * 100 * 4]);
        // Height limits the scale to 1, so the sprite stays 50 wide and has (200 - 50) / 2 = 75
        // free on either side.
        var fitted = ImageGeometry.FitAspect(new Rect(0, 0, 200, 100), Sprite.Create(tex));
        Assert.Equal(new Rect(75, 0, 50, 100), fitted);
    }

    /// <summary>
    /// Sums the triangles' areas as half the absolute cross product of two sides. Winding therefore
    /// does not matter, and overlapping triangles count twice, which would show up as too large an
    /// area.
    /// </summary>
    private static float Area(MeshBuffer mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var area = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position;
            var b = v[idx[i + 1]].Position;
            var c = v[idx[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
