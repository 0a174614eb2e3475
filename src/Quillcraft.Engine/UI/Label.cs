using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.UI;

/// <summary>
/// Text in a rectangle: a TrueType font at an em size in canvas units, alignment, word wrapping, best fit
/// (shrinking down to <see cref="MinFontSize"/>) and line spacing. Layout is the same with or without a GPU.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>Resource path of the font used when a label names none.</summary>
    public const string DEFAULT_FONT_PATH = "Fonts/Nunito-Regular";

    private string mText = "";
    private TextLayout? mLayout;
    private LayoutKey mLayoutKey;
    private FontAtlasData? mDrawAtlas;
    private Font? mFont;
    private float mFontSize = 40f;
    private bool mWrap = true;
    private float mLineSpacing = 1f;

    /// <summary>Label text colour defaults to graphite ink.</summary>
    public Label() => Color = Color.FromHex("#3B3631");

    /// <summary>The font labels of the current runtime use when <see cref="Font"/> is not set (loaded from its resources tree on first use).</summary>
    public static Font? DefaultFont
    {
        get => Graphics.State.DefaultFont ??= Resources.Load<Font>(DEFAULT_FONT_PATH);
        set => Graphics.State.DefaultFont = value;
    }

    /// <summary>The text; null reads as empty.</summary>
    public string Text
    {
        get => mText;
        set => LayoutChange.Set(ref mText, value ?? "", this);
    }

    /// <summary>The font, or null for <see cref="DefaultFont"/>.</summary>
    public Font? Font
    {
        get => mFont;
        set => LayoutChange.Set(ref mFont, value, this);
    }

    /// <summary>Em size in canvas units (the largest size when best fit is on).</summary>
    public float FontSize
    {
        get => mFontSize;
        set => LayoutChange.Set(ref mFontSize, value, this);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Break lines at word boundaries to stay inside the width.</summary>
    public bool Wrap
    {
        get => mWrap;
        set => LayoutChange.Set(ref mWrap, value, this);
    }

    /// <summary>Shrink the size until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest size best fit may use.</summary>
    public float MinFontSize { get; set; } = 20f;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => mLineSpacing;
        set => LayoutChange.Set(ref mLineSpacing, value, this);
    }

    /// <summary>The font in use (this label's or the default), or null when none can be loaded.</summary>
    public Font? ResolvedFont => Font ?? DefaultFont;

    /// <summary>The current layout in the label's rectangle, rebuilt in place when the text, rectangle or settings change; null without a font.</summary>
    public TextLayout? Layout
    {
        get
        {
            var font = ResolvedFont;
            if (font is null)
            {
                return null;
            }
            var rect = RectTransform.Rect;
            var key = new LayoutKey(mText, rect, new TextSettings(font, FontSize, Alignment, Wrap, LineSpacing, BestFit, MinFontSize));
            if (mLayout is null)
            {
                mLayout = TextLayout.Create(mText, rect, key.Settings);
                mLayoutKey = key;
            }
            else if (key != mLayoutKey)
            {
                mLayout.Rebuild(mText, rect, key.Settings);
                mLayoutKey = key;
            }
            return mLayout;
        }
    }

    /// <summary>Width of the text on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => ResolvedFont is { } f ? TextLayout.Measure(mText, f, FontSize, float.PositiveInfinity, LineSpacing).Width : 0f;

    /// <summary>Height of the text wrapped at the current width (unwrapped when wrapping is off).</summary>
    public float PreferredHeight => ResolvedFont is { } f
        ? TextLayout.Measure(mText, f, FontSize, Wrap ? RectTransform.Rect.Width : float.PositiveInfinity, LineSpacing).Height
        : 0f;

    /// <inheritdoc/>
    public override Vector2? PreferredSize => new Vector2(PreferredWidth, PreferredHeight);

    // Chosen when the renderer asks for the texture, then used for the triangles and the material of that draw.
    internal override ITextureHandle? DrawTexture
    {
        get
        {
            mDrawAtlas = ChooseAtlas();
            return mDrawAtlas?.Texture;
        }
    }

    internal override Material DrawMaterial => Material ?? (mDrawAtlas is { DistanceField: false } ? Graphics.DefaultMaterial : TextMaterial.Instance);

    internal override void Populate(MeshBuffer mesh, Color32 color)
    {
        var font = ResolvedFont;
        var atlas = mDrawAtlas;
        var layout = Layout;
        if (font is null || atlas is null || layout is null)
        {
            return;
        }
        var k = font.Scale(layout.Size) / font.AtlasScale(atlas.PixelSize);
        var ascentPixels = font.AtlasAscentPixels(atlas.PixelSize);
        float tw = atlas.Texture.Width, th = atlas.Texture.Height;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!atlas.Glyphs.TryGetValue(g.Codepoint, out var glyph) || glyph.AtlasRect.IsEmpty)
            {
                continue;
            }
            var r = glyph.AtlasRect;
            var top = g.Baseline - (glyph.OffsetTop - ascentPixels) * k;
            var quad = new Rect(g.X + glyph.OffsetX * k, top - r.Height * k, r.Width * k, r.Height * k);
            mesh.AddQuad(quad, new Rect(r.X / tw, r.Y / th, r.Width / tw, r.Height / th), color);
        }
    }

    private FontAtlasData? ChooseAtlas()
    {
        var font = ResolvedFont;
        var layout = Layout;
        if (font is null || layout is null)
        {
            return null;
        }
        var pixelsPerUnit = (Canvas.Of(Transform)?.ScaleFactor ?? 1f) * MathF.Abs(Transform.LossyScale.Y);
        return font.AtlasFor(layout.Size * pixelsPerUnit);
    }

    private readonly record struct LayoutKey(string Text, Rect Rect, TextSettings Settings);
}
