/*
 * Draws the interface sprites in code and describes them in a JSON index. Build passes a drawing
 * action for each sprite to Sliced, which runs it at once on a transparent bitmap and returns the
 * encoded PNG with its size and borders. The small shape methods draw with fixed coordinates that
 * fit the bitmap sizes given in Build, so a size and its drawing must change together. Icons and
 * the app icon take their pictures from the ArtRenderer, the rest is plain geometry. Index then
 * takes the list from Build and writes names, file paths, sizes and borders.
 */
using System.Text.Json.Nodes;
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Scenes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Interface;

/// <summary>The interface sprite kit: 9-slice panels, buttons, bars, rings, tabs, badges and icons drawn from the art.</summary>
internal static class SpriteKit
{
    /// <summary>
    /// Index puts this in front of each file name, so the PNGs have to be stored in this folder
    /// under their sprite names for the index to find them.
    /// </summary>
    public const string FOLDER = "ui";
    public const string INDEX = "ui/sprites.json";

    /// <summary>The game's own picture: the window's icon and the menu entry's.</summary>
    public const string APP_ICON = "app_icon";

    /// <summary>
    /// Paper, ink, teal and stone are shared by several sprites, so a change to one of them shows
    /// in panels, buttons, badges or the app icon at once.
    /// </summary>
    private static readonly SKColor sPaper = new(0xFB, 0xF7, 0xF0);
    private static readonly SKColor sInk = new(0x3B, 0x36, 0x31);
    private static readonly SKColor sTeal = new(0x2F, 0xA5, 0x9C);
    private static readonly SKColor sStone = new(0xB5, 0xAE, 0xA4);

    // Fills behind white text: the accents darkened until white reads at 4.5 : 1 or more
    // (coral 5.2, teal 5.1, gold 5.6); the light accents themselves are only 2.5 and 3.0.
    private static readonly SKColor sCoralDeep = new(0xB8, 0x4A, 0x26);
    /// <summary>
    /// Has the same value as the light accent of the rare level type in LevelTypesFile, as the deep
    /// coral and gold have for the regular and vip types. The values are written out in both
    /// places, so a change here does not reach the tab captions.
    /// </summary>
    private static readonly SKColor sTealDeep = new(0x1F, 0x7A, 0x72);
    private static readonly SKColor sGoldDeep = new(0x8C, 0x5E, 0x0E);

    /// <summary>
    /// Pairs a sprite name with the annotation under which the art catalog is asked for the
    /// picture. The name also becomes the file name, so it must differ from the other icons and
    /// from the sprites listed in Build.
    /// </summary>
    private static readonly (string Name, string Annotation)[] sIcons =
    [
        ("icon_hint", "light bulb"), ("icon_gear", "gear"), ("icon_lock", "locked"), ("icon_check", "check mark button"),
        ("icon_crown", "crown"), ("icon_star", "star"), ("icon_home", "house"), ("icon_next", "play button"),
        ("icon_close", "cross mark"), ("icon_back", "left arrow"), ("icon_ad", "clapper board"), ("icon_sound", "speaker high volume"),
        ("icon_music", "musical note"), ("icon_vibration", "vibration mode"), ("icon_theme", "crescent moon"), ("icon_replay", "counterclockwise arrows button"),
        ("icon_view", "magnifying glass tilted left"), ("icon_gem", "gem stone"), ("icon_noads", "prohibited"), ("icon_privacy", "shield"),
        ("icon_rate", "glowing star"), ("icon_gift", "wrapped gift"), ("icon_pause", "pause button"), ("icon_info", "information"),
    ];

    /// <summary>
    /// The number after the size is the border, the part at each side that stays unstretched in a
    /// 9-slice sprite. It has to cover the rounded corner and stay below half the shorter side. For
    /// "badge_rare" the pill starts 4 pixels in and has a radius of 26, which gives the border of
    /// 30, and 64 - 2 * 30 leaves 4 pixels to stretch. A border of 0 marks sprites without slices.
    /// The list's order is also the order of the index.
    /// </summary>
    public static IReadOnlyList<UiSprite> Build(ArtRenderer art)
    {
        var sprites = new List<UiSprite>
        {
            Sliced("panel", 128, 128, 44, c => Card(c, 128, 128, sPaper, 28, shadow: true)),
            Sliced("panel_dark", 128, 128, 44, c => Card(c, 128, 128, new SKColor(0x2A, 0x27, 0x24), 28, shadow: true)),
            Sliced("button_coral", 160, 112, 52, c => Pill(c, 160, 112, sCoralDeep, BackdropDarker(sCoralDeep))),
            Sliced("button_teal", 160, 112, 52, c => Pill(c, 160, 112, sTealDeep, BackdropDarker(sTealDeep))),
            Sliced("button_paper", 160, 112, 52, c => Pill(c, 160, 112, sPaper, new SKColor(0xD9, 0xCF, 0xC0), sInk)),
            Sliced("button_disabled", 160, 112, 52, c => Pill(c, 160, 112, new SKColor(0xCF, 0xC9, 0xC0), sStone)),
            Sliced("bar_back", 64, 32, 15, c => Round(c, SKRect.Create(0, 0, 64, 32), 16, new SKColor(0xE8, 0xE0, 0xD4))),
            Sliced("bar_fill", 64, 32, 15, c => Round(c, SKRect.Create(0, 0, 64, 32), 16, sTeal)),
            Sliced("tab", 128, 96, 36, c => Tab(c, new SKColor(0xEE, 0xE6, 0xDA))),
            Sliced("tab_selected", 128, 96, 36, c => Tab(c, sPaper)),
            Sliced("frame", 128, 128, 40, c => Frame(c)),
            Sliced("tile_border", 128, 160, 40, c => TileBorder(c)),
            Sliced("popup_dim", 8, 8, 0, c => c.Clear(new SKColor(0, 0, 0, 140))),
            Sliced("white", 8, 8, 0, c => c.Clear(SKColors.White)),
            Sliced("ring", 128, 128, 0, c => Ring(c, sTeal, 12)),
            Sliced("ring_back", 128, 128, 0, c => Ring(c, new SKColor(0xE8, 0xE0, 0xD4), 12)),
            Sliced("badge", 64, 64, 0, c => Circle(c, 32, 32, 30, sCoralDeep, SKColors.White)),
            Sliced("badge_teal", 64, 64, 0, c => Circle(c, 32, 32, 30, sTealDeep, SKColors.White)),
            Sliced("badge_paper", 64, 64, 0, c => Circle(c, 32, 32, 30, sPaper, sStone)),
            Sliced("badge_rare", 160, 64, 30, c => Pill(c, 160, 64, sTealDeep, BackdropDarker(sTealDeep))),
            Sliced("badge_vip", 160, 64, 30, c => Pill(c, 160, 64, sGoldDeep, BackdropDarker(sGoldDeep))),
            Sliced("toggle_on", 128, 72, 0, c => Toggle(c, on: true)),
            Sliced("toggle_off", 128, 72, 0, c => Toggle(c, on: false)),
            Sliced("glow", 128, 128, 0, c => Glow(c)),
            Sliced(APP_ICON, 256, 256, 0, c => AppIcon(c, art)),
        };
        // Icons share one recipe: the picture's content is fitted into a 128 pixel square, so
        // pictures with different empty margins come out at a similar size.
        foreach (var (name, annotation) in sIcons)
        {
            var entry = art.Catalog.Get(annotation);
            sprites.Add(Sliced(name, 128, 128, 0, c =>
            {
                var bounds = art.ContentBounds(entry);
                // The longer side becomes 120 pixels, which leaves a margin of 4 on both ends.
                // Content of 60 by 30 gets a scale of 2, so it is drawn 120 by 60 with its corner
                // at (4, 34), and its proportions are kept.
                var scale = 120f / MathF.Max(bounds.Width, bounds.Height);
                var w = bounds.Width * scale;
                var h = bounds.Height * scale;
                ArtRenderer.DrawFitted(c, art.Colour(entry), bounds, SKRect.Create((128 - w) / 2, (128 - h) / 2, w, h));
            }));
        }
        return sprites;
    }

    /// <summary>The index the engine reads sprites and their borders from.</summary>
    public static JsonObject Index(IReadOnlyList<UiSprite> sprites)
    {
        // Sizes and borders are copied from the sprites themselves, so the index cannot drift from
        // what Build produced. The border array is read by position, in the order left, bottom,
        // right, top.
        var list = new JsonArray();
        foreach (var s in sprites)
        {
            list.Add(new JsonObject
            {
                ["name"] = s.Name,
                ["file"] = $"{FOLDER}/{s.Name}.png",
                ["width"] = s.Width,
                ["height"] = s.Height,
                ["border"] = new JsonArray(s.BorderLeft, s.BorderBottom, s.BorderRight, s.BorderTop),
            });
        }
        return new JsonObject { ["Sprites"] = list };
    }

    /// <summary>
    /// Runs the drawing action before it returns, so nothing is left to draw later and the
    /// ArtRenderer is needed only while Build runs. The one border value is used for all four
    /// sides.
    /// </summary>
    private static UiSprite Sliced(string name, int w, int h, int border, Action<SKCanvas> draw)
    {
        using var bitmap = LevelRenderer.NewBitmap(w, h);
        // The canvas has its own block so that it is disposed, and its drawing finished, before
        // the bitmap is encoded below.
        using (var canvas = new SKCanvas(bitmap))
        {
            // Gives the action a fully transparent ground, so whatever it leaves undrawn, such as
            // the area around rounded corners, stays see-through in the PNG.
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return new UiSprite(name, LevelRenderer.Png(bitmap), w, h, border, border, border, border);
    }

    /// <summary>A feather on a paper card, its upper half a graphite sketch and its lower half in colour: the game at a glance.</summary>
    private static void AppIcon(SKCanvas c, ArtRenderer art)
    {
        var card = SKRect.Create(8, 8, 240, 240);
        Round(c, card, 52, sPaper);
        // The stroke is 8 wide and centred on its path, so the path is moved in by 4: the line
        // then runs from the card's edge to 8 pixels inside it. The radius shrinks by the same 4,
        // from 52 to 48, to keep the corners concentric.
        using (var edge = new SKPaint { Color = sCoralDeep, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 })
        {
            c.DrawRoundRect(SKRect.Inflate(card, -4, -4), 48, 48, edge);
        }

        var entry = art.Catalog.Get("feather");
        var bounds = art.ContentBounds(entry);
        // The longer side becomes 184 pixels, centred on (128, 128). Content of 92 by 46 gets a
        // scale of 2 and fills x 36 to 220 and y 82 to 174, well inside the card's edge.
        var scale = 184f / MathF.Max(bounds.Width, bounds.Height);
        var target = SKRect.Create(128 - bounds.Width * scale / 2, 128 - bounds.Height * scale / 2, bounds.Width * scale, bounds.Height * scale);
        // SrcIn keeps the alpha of the line art and replaces its colour with the ink, so the
        // sketch half has one even tone whatever colour the lines had.
        using var graphite = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(sInk, SKBlendMode.SrcIn) };
        // The feather lies from top left to bottom right, so the other diagonal cuts it in the middle.
        using var sketched = Triangle(new SKPoint(0, 0), new SKPoint(256, 0), new SKPoint(0, 256));
        // Shares its long side, from the top right to the bottom left corner, with the other
        // triangle; together they cover the 256 pixel square. Both halves are drawn into the same
        // target, so the sketch lines meet the coloured picture at the cut.
        using var coloured = Triangle(new SKPoint(256, 0), new SKPoint(256, 256), new SKPoint(0, 256));
        // A clip can only narrow the one before it. Without the Restore between the halves, the
        // second triangle would be cut by the first and almost nothing of the coloured half would
        // appear.
        c.Save();
        c.ClipPath(sketched, antialias: true);
        ArtRenderer.DrawFitted(c, art.Line(entry), bounds, target, graphite);
        c.Restore();
        c.Save();
        c.ClipPath(coloured, antialias: true);
        ArtRenderer.DrawFitted(c, art.Colour(entry), bounds, target);
        c.Restore();
    }

    /// <summary>
    /// The points are joined in the given order and the shape is closed. Detach hands the path over
    /// to the caller, who has to dispose it; the builder is disposed here.
    /// </summary>
    private static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(a);
        builder.LineTo(b);
        builder.LineTo(c);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// Derives a pill's lower edge from its own fill, so a changed fill brings a matching edge with
    /// it.
    /// </summary>
    private static SKColor BackdropDarker(SKColor c) => Painting.BackdropPainter.Darker(c, 0.2f);

    /// <summary>
    /// The radius serves both axes. Half the height gives full half-circle ends, as in the bars,
    /// which are 32 high with a radius of 16.
    /// </summary>
    private static void Round(SKCanvas c, SKRect r, float radius, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        c.DrawRoundRect(r, radius, radius, paint);
    }

    private static void Card(SKCanvas c, int w, int h, SKColor fill, float radius, bool shadow)
    {
        // The gap is 8 at the sides, 6 at the top and 10 at the bottom, so there is more room
        // below for the shadow. At 128 by 128 the card covers y 6 to 118, and the shadow's shape,
        // 4 lower, ends at 122 before its blur.
        var r = SKRect.Create(8, 6, w - 16, h - 16);
        if (shadow)
        {
            using var s = new SKPaint { Color = new SKColor(40, 30, 20, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) };
            // SKRect is a struct, so this is a copy and moving it leaves the card's own rectangle
            // in place. The shadow is drawn first, and the card then covers all but its rim.
            var sr = r;
            sr.Offset(0, 4);
            c.DrawRoundRect(sr, radius, radius, s);
        }
        Round(c, r, radius, fill);
    }

    private static void Pill(SKCanvas c, int w, int h, SKColor fill, SKColor lower, SKColor? outline = null)
    {
        // The body is 12 lower than the bitmap to make room for the second shape, which is moved
        // down by 6. At a height of 112 the body covers y 4 to 104 and the lower shape 10 to 110,
        // so a 6 pixel lip shows beneath the body and 2 pixels stay free.
        var r = SKRect.Create(4, 4, w - 8, h - 12);
        var lowerRect = r;
        lowerRect.Offset(0, 6);
        Round(c, lowerRect, r.Height / 2, lower);
        // Runs from a lighter tone at the body's top to the plain fill at its bottom. The gradient
        // is tied to the body's rectangle, so it spans the same part of the pill at either height.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Painting.BackdropPainter.Lighter(fill, 0.12f), fill], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, paint);
        // Left out for the coloured pills; the paper button passes the ink here. The stroke is
        // centred on the body's edge, so half of its 3 pixels lie outside, within the 4 pixel
        // margin.
        if (outline is { } o)
        {
            using var stroke = new SKPaint { Color = o.WithAlpha(120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            c.DrawRoundRect(r, r.Height / 2, r.Height / 2, stroke);
        }
    }

    /// <summary>
    /// The rounded rectangle reaches down to y 122 while the sprite ends at 96, so the clip removes
    /// its lower corners. What remains has round corners at the top and a flat bottom.
    /// </summary>
    private static void Tab(SKCanvas c, SKColor fill)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(SKRect.Create(2, 2, 124, 120), 28, 28);
        using var path = b.Detach();
        c.Save();
        c.ClipRect(SKRect.Create(0, 0, 128, 96));
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        c.DrawPath(path, paint);
        c.Restore();
    }

    private static void Frame(SKCanvas c)
    {
        // A stroke of 10 on a path 6 pixels in covers the band from 1 to 11 pixels from the edge.
        // The thin inner line, 2 wide on a path at 12, covers 11 to 13 and so starts right where
        // the frame ends.
        using var paint = new SKPaint { Color = new SKColor(0xC9, 0xB8, 0x9E), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10 };
        c.DrawRoundRect(SKRect.Create(6, 6, 116, 116), 24, 24, paint);
        using var inner = new SKPaint { Color = sInk.WithAlpha(60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawRoundRect(SKRect.Create(12, 12, 104, 104), 19, 19, inner);
    }

    private static void TileBorder(SKCanvas c)
    {
        // The path lies 4 pixels in, half the stroke's width, so the border's outer side touches
        // the bitmap's edge without being cut. The middle stays transparent.
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
        c.DrawRoundRect(SKRect.Create(4, 4, 120, 152), 24, 24, paint);
    }

    private static void Ring(SKCanvas c, SKColor colour, float width)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
        // The radius is that of the stroke's centre line. A width of 12 gives 56, a band from 50
        // to 62, which leaves 2 pixels free for the smoothed edge. Both rings pass the same width,
        // so one lies exactly over the other.
        c.DrawCircle(64, 64, 64 - width / 2 - 2, paint);
    }

    /// <summary>
    /// Draws a full disc in the edge colour and a smaller one over it, which leaves a rim of 4
    /// pixels. The radius must therefore be above 4; the badges use 30 and get an inner disc of 26.
    /// </summary>
    private static void Circle(SKCanvas c, float x, float y, float r, SKColor fill, SKColor edge)
    {
        using var e = new SKPaint { Color = edge, IsAntialias = true };
        c.DrawCircle(x, y, r, e);
        using var f = new SKPaint { Color = fill, IsAntialias = true };
        c.DrawCircle(x, y, r - 4, f);
    }

    /// <summary>A soft white light fading out towards the rim, for flashes and sparkles tinted over a picture.</summary>
    private static void Glow(SKCanvas c)
    {
        // The colour is white at every stop and just the alpha falls, so the fading part does not
        // turn grey. Alpha goes from 255 in the centre to 150 at about 19 pixels, 40 at about 42
        // and 0 at 64, where the circle meets the bitmap's edge, so no outline shows.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
            [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)],
            [0f, 0.3f, 0.65f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(64, 64, 64, paint);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        // The track covers x 4 to 124 and y 8 to 64. Its radius of 28 is half its height, which
        // makes the ends half circles around x 32 and x 96.
        Round(c, SKRect.Create(4, 8, 120, 56), 28, on ? sTeal : new SKColor(0xCF, 0xC9, 0xC0));
        using var knob = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 50), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        // These are the centres of the track's round ends, so the knob with its radius of 24 keeps
        // an even gap of 4 to the track in both states.
        var x = on ? 96f : 32f;
        // The shadow goes first and 2 pixels lower, so the knob covers it except for a soft rim at
        // the bottom.
        c.DrawCircle(x, 38, 24, shadow);
        c.DrawCircle(x, 36, 24, knob);
    }
}
