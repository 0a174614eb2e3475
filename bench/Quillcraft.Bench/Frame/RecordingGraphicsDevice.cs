using System.Numerics;
using Quillcraft.Engine.Raylib.Rendering;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Runtime;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineRect = Quillcraft.Engine.Rendering.Rect;
using Material = Quillcraft.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// Stands in front of the window's graphics device from the start of a runtime (fonts and shader programs belong to
/// the device they were made on, so it cannot step in later) and, for one frame, writes down everything the engine
/// submits in the terms a bare raylib program draws with (see <see cref="RecordedFrame"/>). Every call reaches the
/// device.
/// </summary>
internal sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private IGraphicsDevice mDevice = null!;
    private RecordedFrame? mFrame;
    private RenderPass mPass;

    /// <summary>Puts itself in front of the device of <paramref name="runtime"/>, before anything is made on it.</summary>
    public void Install(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        mDevice = Graphics.Device;
        Graphics.Device = this;
    }

    /// <summary>Runs one frame of <paramref name="runtime"/> with its draws recorded.</summary>
    public RecordedFrame Record(GameRuntime runtime)
    {
        mFrame = new RecordedFrame();
        runtime.RunFrame();
        var frame = mFrame;
        mFrame = null;
        return frame;
    }

    public bool RendersPixels => mDevice.RendersPixels;

    public int DrawCalls => mDevice.DrawCalls;

    public void ResetFrameStats() => mDevice.ResetFrameStats();

    public DecodedImage DecodePng(ReadOnlySpan<byte> png, string name) => mDevice.DecodePng(png, name);

    public ITextureHandle CreateTexture(DecodedImage image, bool mipmaps) => mDevice.CreateTexture(image, mipmaps);

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => mDevice.CreateTexture(width, height, rgba);

    public IShaderProgram CreateShader(string name, string fragmentSource) => mDevice.CreateShader(name, fragmentSource);

    public RasterizedFont? RasterizeFont(byte[] ttf, int pixelSize, int[] codepoints, bool distanceField) =>
        mDevice.RasterizeFont(ttf, pixelSize, codepoints, distanceField);

    public void BeginPass(in RenderPass pass)
    {
        mDevice.BeginPass(pass);
        mPass = pass;
        if (pass.ClearColor is { } clear)
        {
            var c = clear.ToColor32();
            mFrame?.Steps.Add(new RecordedStep(RecordedStepKind.Clear) { Area = ScreenArea(pass.Viewport), Color = new Color(c.R, c.G, c.B, c.A) });
        }
    }

    public void SetClip(EngineRect? screenRect)
    {
        mDevice.SetClip(screenRect);
        mFrame?.Steps.Add(new RecordedStep(RecordedStepKind.Clip) { Area = screenRect is { } r ? ScreenArea(r) : null });
    }

    public void Draw(ITextureHandle texture, Material material, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<ushort> indices)
    {
        mDevice.Draw(texture, material, vertices, indices);
        if (mFrame is null || texture is not RaylibTexture { Id: not 0 } gl || indices.Length < 3)
        {
            return;
        }
        var quads = new List<RecordedQuad>();
        var triangles = new List<RecordedVertex>();
        var i = 0;
        while (i + 3 <= indices.Length)
        {
            if (i + 6 <= indices.Length && IsQuad(indices.Slice(i, 6), vertices))
            {
                quads.Add(Quad(vertices, indices[i], gl));
                i += 6;
                continue;
            }
            for (var k = 0; k < 3; k++)
            {
                var v = vertices[indices[i + k]];
                var p = ToScreen(v.Position);
                triangles.Add(new RecordedVertex(p.X, p.Y, v.Uv.X, v.Uv.Y, ToColor(v.Color)));
            }
            i += 3;
        }
        mFrame?.Steps.Add(new RecordedStep(RecordedStepKind.Draw)
        {
            Texture = new Texture2D { Id = gl.Id, Width = gl.Width, Height = gl.Height, Mipmaps = gl.MipLevels, Format = PixelFormat.UncompressedR8G8B8A8 },
            Shader = material.Shader.IsDefault ? null : material.Shader,
            Parameters = [.. material.Parameters],
            Additive = material.BlendMode == Engine.Rendering.BlendMode.Additive,
            Quads = [.. quads],
            Triangles = [.. triangles],
        });
    }

    public void EndPass() => mDevice.EndPass();

    // The engine's quads: corners bottom-left, bottom-right, top-right, top-left, as two triangles, one colour.
    private static bool IsQuad(ReadOnlySpan<ushort> six, ReadOnlySpan<Vertex2D> vertices)
    {
        var q = six[0];
        if (six[1] != q + 1 || six[2] != q + 2 || six[3] != q || six[4] != q + 2 || six[5] != q + 3)
        {
            return false;
        }
        var color = vertices[q].Color;
        return vertices[q + 1].Color == color && vertices[q + 2].Color == color && vertices[q + 3].Color == color;
    }

    // DrawTexturePro's quad: from its top-left corner, the top edge turned by the rotation, the left edge at a right
    // angle to it clockwise. A mirrored quad starts from its other top corner, with its source flipped.
    private RecordedQuad Quad(ReadOnlySpan<Vertex2D> vertices, int q, RaylibTexture texture)
    {
        var (a, b, c, d) = (vertices[q], vertices[q + 1], vertices[q + 2], vertices[q + 3]);
        var (topLeft, topRight, bottomLeft) = (d, c, a);
        if (Cross(ToScreen(c.Position) - ToScreen(d.Position), ToScreen(a.Position) - ToScreen(d.Position)) < 0)
        {
            (topLeft, topRight, bottomLeft) = (c, d, b);
        }
        var origin = ToScreen(topLeft.Position);
        var across = ToScreen(topRight.Position) - origin;
        var down = ToScreen(bottomLeft.Position) - origin;
        var (w, h) = (texture.Width, texture.Height);
        var (u0, u1, v0, v1) = (topLeft.Uv.X, topRight.Uv.X, topLeft.Uv.Y, bottomLeft.Uv.Y);
        // A negative source width or height is raylib's flip: it then counts from the other edge.
        var source = new Rectangle(
            u1 >= u0 ? u0 * w : u1 * w,
            v1 >= v0 ? v0 * h : v1 * h,
            u1 >= u0 ? (u1 - u0) * w : -(u0 - u1) * w,
            v1 >= v0 ? (v1 - v0) * h : -(v0 - v1) * h);
        var destination = new Rectangle(origin.X, origin.Y, across.Length(), down.Length());
        var rotation = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        return new RecordedQuad(source, destination, rotation, ToColor(a.Color));
    }

    private static float Cross(Vector2 x, Vector2 y) => x.X * y.Y - x.Y * y.X;

    // Pass units to raylib's screen pixels (origin top-left, y down).
    private Vector2 ToScreen(Vector2 p)
    {
        var (viewport, view) = (mPass.Viewport, mPass.View);
        var x = viewport.X + (p.X - view.XMin) * viewport.Width / view.Width;
        var y = viewport.Y + (p.Y - view.YMin) * viewport.Height / view.Height;
        return new Vector2(x, Rl.GetScreenHeight() - y);
    }

    private static Rectangle ScreenArea(EngineRect r) => new(r.XMin, Rl.GetScreenHeight() - r.YMax, r.Width, r.Height);

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);
}
