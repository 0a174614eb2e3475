/*
 * Draws pictures, nine-slice panels and centred text for the bare screens. Callers mostly pass
 * rectangles in canvas units, held in a Vector4 as x, y, width and height, and these are scaled to
 * window pixels just before drawing. Pictures are loaded by name on first use and kept until
 * Dispose. The constructor uploads a font and compiles a shader, so the window must already be
 * open, and Dispose must run before it closes.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The bare program's interface drawing: the content's interface pictures as n-patches with their 9-slice borders, and
/// text in the content's font as a distance field, placed by canvas-reference rectangles (1080 units across the window).
/// </summary>
internal sealed unsafe class BareUi : IDisposable
{
    private const int FONT_PIXELS = 72;
    /// <summary>
    /// With 95 characters from 32 on, the font covers the printable ASCII range up to 126, the
    /// tilde. Texts need to stay within it to have their own glyphs.
    /// </summary>
    private const int FIRST_CHAR = 32;
    private const int CHARS = 95;

    private readonly Dictionary<string, Texture2D> mTextures = new(StringComparer.Ordinal);
    /// <summary>
    /// Border sizes per picture in the order left, bottom, right, top, which is how NPatch reads
    /// them.
    /// </summary>
    private readonly Dictionary<string, int[]> mBorders = BenchContent.UiBorders();
    /// <summary>
    /// Holds each text as zero-terminated UTF-8, which raylib expects, so that a repeated text is
    /// encoded only once. Entries are never removed, which suits a small fixed set of labels.
    /// </summary>
    private readonly Dictionary<string, byte[]> mUtf8 = new(StringComparer.Ordinal);
    private readonly Font mFont;
    private readonly Shader mText;

    public BareUi()
    {
        mFont = LoadDistanceFieldFont(BenchContent.Resource("Fonts/Nunito-ExtraBold.ttf"));
        mText = BareShaders.FromSource(Engine.UI.Text.TextMaterial.SOURCE);
    }

    /// <summary>Window pixels per canvas-reference unit.</summary>
    public static float Scale(float canvas) => canvas * FrameWindow.WIDTH / 1080f;

    /// <summary>
    /// Height uses the same width-based factor as width, so canvas units stay square: 540 units are
    /// half the window's width in either direction.
    /// </summary>
    public static Rectangle Screen(Vector4 canvas) => new(Scale(canvas.X), Scale(canvas.Y), Scale(canvas.Z), Scale(canvas.W));

    /// <summary>An uploaded PNG, filtered bilinearly.</summary>
    public static Texture2D LoadTexture(byte[] png)
    {
        Image image;
        // The pointers are valid only inside this block, so decoding has to finish here. The
        // extension tells raylib which decoder to use and needs its terminating zero.
        fixed (byte* data = png)
        fixed (byte* extension = ".png\0"u8)
        {
            image = Rl.LoadImageFromMemory((sbyte*)extension, data, png.Length);
        }
        var texture = Rl.LoadTextureFromImage(image);
        // The decoded pixels are in main memory and can go once the upload has copied them to the
        // graphics card.
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Draws a texture rectangle inside a canvas rectangle, keeping its aspect.</summary>
    private static void FitTexture(Texture2D texture, Rectangle source, Vector4 canvas)
    {
        var box = Screen(canvas);
        // The smaller ratio makes the whole picture fit. A 100 by 50 source in a 200 by 200 box
        // gives min(2, 4) = 2, so it is drawn 200 by 100 with 50 pixels free above and below.
        var k = MathF.Min(box.Width / source.Width, box.Height / source.Height);
        var (w, h) = (source.Width * k, source.Height * k);
        Rl.DrawTexturePro(texture, source, new Rectangle(box.X + (box.Width - w) / 2, box.Y + (box.Height - h) / 2, w, h), Vector2.Zero, 0, Color.White);
    }

    public void NPatch(string name, Vector4 canvas, Color tint)
    {
        var texture = Texture(name);
        // A picture without a border entry gets zero borders, which makes the n-patch stretch the
        // whole picture.
        var b = mBorders.GetValueOrDefault(name) ?? [0, 0, 0, 0];
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = b[0],
            Bottom = b[1],
            Right = b[2],
            Top = b[3],
            Layout = NPatchLayout.NinePatch,
        };
        // The engine draws 9-slice borders at their pixel size in canvas units.
        Rl.DrawTextureNPatch(texture, info, Screen(canvas), Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// Unlike the other drawing methods, this takes window pixels, so canvas rectangles must go
    /// through Screen first.
    /// </summary>
    public void Stretch(string name, Rectangle screen, Color tint)
    {
        var texture = Texture(name);
        Rl.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), screen, Vector2.Zero, 0, tint);
    }

    public void Fit(string name, Vector4 canvas)
    {
        var texture = Texture(name);
        FitTexture(texture, new Rectangle(0, 0, texture.Width, texture.Height), canvas);
    }

    /// <summary>Text centred in a canvas rectangle at an em size in canvas units.</summary>
    public void Text(string text, Vector4 canvas, float size, Color color)
    {
        if (!mUtf8.TryGetValue(text, out var utf8))
        {
            utf8 = [.. Encoding.UTF8.GetBytes(text), 0];
            mUtf8[text] = utf8;
        }
        var box = Screen(canvas);
        // raylib sizes text by the raster's line height, which for this font is about 1.36 em.
        var pixels = Scale(size) * 1.36f;
        fixed (byte* p = utf8)
        {
            // The measured size centres the text in the box on both axes. Nothing is clipped or
            // shrunk, so a longer text sticks out equally on both sides.
            var measured = Rl.MeasureTextEx(mFont, (sbyte*)p, pixels, 0);
            // The font atlas stores distances to the glyph outlines, not coverage, so it needs
            // this shader to turn them into letter shapes.
            Rl.BeginShaderMode(mText);
            Rl.DrawTextEx(mFont, (sbyte*)p, new Vector2(box.X + (box.Width - measured.X) / 2, box.Y + (box.Height - measured.Y) / 2), pixels, 0, color);
            Rl.EndShaderMode();
        }
    }

    public void Dispose()
    {
        foreach (var texture in mTextures.Values)
        {
            Rl.UnloadTexture(texture);
        }

        Rl.UnloadFont(mFont);
        Rl.UnloadShader(mText);
    }

    /// <summary>
    /// The first request for a name reads and uploads the file, so that cost falls in the first
    /// frame that draws it; later calls only look it up.
    /// </summary>
    private Texture2D Texture(string name)
    {
        if (!mTextures.TryGetValue(name, out var texture))
        {
            texture = LoadTexture(File.ReadAllBytes(BenchContent.Resource($"ui/{name}.png")));
            mTextures[name] = texture;
        }
        return texture;
    }

    private static Font LoadDistanceFieldFont(string path)
    {
        var ttf = File.ReadAllBytes(path);
        var codepoints = Enumerable.Range(FIRST_CHAR, CHARS).ToArray();
        // The count has to match the glyph and rectangle arrays filled below, since raylib walks
        // both by it when drawing and unloading.
        var font = new Font { BaseSize = FONT_PIXELS, GlyphCount = CHARS };
        fixed (byte* file = ttf)
        fixed (int* cps = codepoints)
        {
            font.Glyphs = Rl.LoadFontData(file, ttf.Length, FONT_PIXELS, cps, CHARS, FontType.Sdf);
        }
        Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(font.Glyphs, &recs, CHARS, FONT_PIXELS, 0, 1);
        // raylib allocated this array; storing it in the font passes ownership on, so UnloadFont
        // frees it together with the glyphs.
        font.Recs = recs;
        font.Texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        // Interpolating between stored distances keeps glyph edges smooth when text is drawn at
        // sizes other than the rasterised one.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
