using System.Text;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI.Text;

/// <summary>The result of laying a text out in a rectangle: the size used, the lines and every glyph's pen position.</summary>
public sealed class TextLayout
{
    // Measuring and building run in every layout pass; the line list is reused (main thread only).
    // Scratch lines, one list per thread: runtimes on other threads (tests side by side) lay out text at the same time.
    [ThreadStatic]
    private static List<(int Start, int Length, float Width)>? sMeasureLines;
    private readonly List<TextLine> mLines = [];
    private readonly List<PlacedGlyph> mGlyphs = [];

    private TextLayout()
    {
    }

    /// <summary>The em size used (smaller than asked when best fit shrank it).</summary>
    public float Size { get; private set; }

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => mLines;

    /// <summary>Every visible character with its pen position.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => mGlyphs;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines.</summary>
    public float Height { get; private set; }

    /// <summary>True when the block fits the rectangle (with wrapping, only the height can overflow).</summary>
    public bool Fits { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/>.</summary>
    public static TextLayout Create(string text, Rect rect, in TextSettings settings)
    {
        var layout = new TextLayout();
        layout.Rebuild(text, rect, settings);
        return layout;
    }

    /// <summary>Lays <paramref name="text"/> out again in this layout, reusing its lists (a label whose text changes every frame allocates nothing).</summary>
    public void Rebuild(string text, Rect rect, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings.Font);
        var size = settings.Size;
        if (settings.BestFit && settings.MinSize < settings.Size)
        {
            size = FindBestFit(text, rect, settings);
        }
        mLines.Clear();
        mGlyphs.Clear();
        Width = 0f;
        Build(text, rect, settings, size);
    }

    /// <summary>Width and height the text needs at a size, wrapped at <paramref name="maxWidth"/> (infinity for no wrapping).</summary>
    public static (float Width, float Height) Measure(string text, Font font, float size, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f)
    {
        var lines = sMeasureLines ??= [];
        lines.Clear();
        BreakLines(text, font, size, maxWidth, lines);
        var width = 0f;
        foreach (var l in lines)
        {
            width = Math.Max(width, l.Width);
        }
        return (width, BlockHeight(font, size, lines.Count, lineSpacing));
    }

    /// <summary>The text as the lines show it, one line per row (for tests and diagnostics).</summary>
    public string LineTexts(string text)
    {
        var sb = new StringBuilder();
        foreach (var line in mLines)
        {
            if (sb.Length > 0)
            {
                sb.Append('\n');
            }
            sb.Append(text.AsSpan(line.Start, line.Length).TrimEnd());
        }
        return sb.ToString();
    }

    private static float FindBestFit(string text, Rect rect, in TextSettings settings)
    {
        var lo = (int)MathF.Ceiling(settings.MinSize);
        var hi = (int)MathF.Floor(settings.Size);
        if (FitsAt(text, rect, settings, settings.Size))
        {
            return settings.Size;
        }
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (FitsAt(text, rect, settings, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private static bool FitsAt(string text, Rect rect, in TextSettings settings, float size)
    {
        var (w, h) = Measure(text, settings.Font, size, settings.Wrap ? rect.Width : float.PositiveInfinity, settings.LineSpacing);
        return w <= rect.Width + 0.01f && h <= rect.Height + 0.01f && (!settings.Wrap || !HasBrokenWord(text, settings.Font, size, rect.Width));
    }

    // A word wider than the rectangle must be split mid-word, which best fit avoids while it can shrink.
    private static bool HasBrokenWord(string text, Font font, float size, float width)
    {
        var w = 0f;
        foreach (var c in text)
        {
            if (c == ' ' || c == '\n')
            {
                w = 0f;
                continue;
            }
            w += font.Advance(c, size);
            if (w > width + 0.01f)
            {
                return true;
            }
            if (IsBreakAfter(c))
            {
                w = 0f;
            }
        }
        return false;
    }

    // Characters after which a line may break inside a word.
    private static bool IsBreakAfter(char c) => c is '-' or '\u2013' or '/';

    private static float BlockHeight(Font font, float size, int lineCount, float lineSpacing)
    {
        if (lineCount == 0)
        {
            return 0f;
        }
        var m = font.Metrics;
        return (m.Ascender - m.Descender) * font.Scale(size) + (lineCount - 1) * font.LineHeight(size) * lineSpacing;
    }

    private static void BreakLines(string text, Font font, float size, float maxWidth, List<(int Start, int Length, float Width)> lines)
    {
        var start = 0;
        var width = 0f;
        var visibleWidth = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                continue;
            }
            if (c == '\n')
            {
                lines.Add((start, i - start, visibleWidth));
                start = i + 1;
                width = visibleWidth = 0f;
                lastBreak = -1;
                continue;
            }
            var advance = font.Advance(c, size);
            if (c != ' ' && width + advance > maxWidth && i > start)
            {
                if (lastBreak > start)
                {
                    lines.Add((start, lastBreak - start, widthAtBreak));
                    var resume = lastBreak;
                    while (resume < i && text[resume] == ' ')
                    {
                        resume++;
                    }
                    start = resume;
                    width = 0f;
                    for (var k = start; k < i; k++)
                    {
                        width += font.Advance(text[k], size);
                    }
                }
                else
                {
                    lines.Add((start, i - start, visibleWidth));
                    start = i;
                    width = 0f;
                }
                visibleWidth = width;
                lastBreak = -1;
            }
            if (c == ' ')
            {
                if (lastBreak < 0 || text[i - 1] != ' ')
                {
                    lastBreak = i;
                    widthAtBreak = visibleWidth;
                }
                width += advance;
            }
            else
            {
                width += advance;
                visibleWidth = width;
                if (IsBreakAfter(c))
                {
                    lastBreak = i + 1;
                    widthAtBreak = visibleWidth;
                }
            }
        }
        lines.Add((start, text.Length - start, visibleWidth));
    }

    private void Build(string text, Rect rect, in TextSettings settings, float size)
    {
        Size = size;
        var font = settings.Font;
        var raw = sMeasureLines ??= [];
        raw.Clear();
        BreakLines(text, font, size, settings.Wrap ? rect.Width : float.PositiveInfinity, raw);
        Height = BlockHeight(font, size, raw.Count, settings.LineSpacing);
        var step = font.LineHeight(size) * settings.LineSpacing;
        var ascent = font.Ascent(size);
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + Height * 0.5f,
            _ => rect.YMin + Height,
        };
        var baseline = top - ascent;
        foreach (var (start, length, width) in raw)
        {
            // raw is the shared measuring list: nothing below measures text.
            Width = Math.Max(Width, width);
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            mLines.Add(new TextLine(start, length, width, x, baseline));
            var pen = x;
            for (var i = start; i < start + length; i++)
            {
                var c = text[i];
                if (c == '\r')
                {
                    continue;
                }
                if (c != ' ')
                {
                    mGlyphs.Add(new PlacedGlyph(font.Resolve(c), pen, baseline));
                }
                pen += font.Advance(c, size);
            }
            baseline -= step;
        }
        Fits = Width <= rect.Width + 0.01f && Height <= rect.Height + 0.01f;
    }
}
