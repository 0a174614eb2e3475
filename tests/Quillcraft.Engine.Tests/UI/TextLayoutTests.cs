/*
 * Checks glyph lookup, line breaking, size fitting and alignment of TextLayout against the real
 * font from TestFonts. Expected widths come from TextLayout.Measure and the font's own metrics
 * instead of fixed numbers, so the tests hold the layout to rules and not to one font build. Y
 * grows upwards: a line's top is its baseline plus the ascent, and later lines have smaller
 * baselines.
 */
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private const string PANGRAM = "The quick brown fox jumps over the lazy dog while the cat sleeps";

    [FontFact]
    public void FontHasLatinCyrillicDigitsAndPunctuation()
    {
        var font = TestFonts.Regular;
        foreach (var c in "AzЖжЁё09.,!?«»—№")
        {
            Assert.True(font.HasGlyph(c), $"no glyph for '{c}'");
            Assert.True(font.Advance(c, 40) > 0, $"no advance for '{c}'");
        }
        // A character the font lacks resolves to the question mark.
        Assert.Equal('?', font.Resolve('\u4E2D'));
    }

    [FontFact]
    public void WrappedLinesStayInsideAndEachBreakIsNeeded()
    {
        var font = TestFonts.Regular;
        var layout = TextLayout.Create(PANGRAM, new Rect(0, 0, 300, 1000), new TextSettings(font, 40));
        var lines = layout.LineTexts(PANGRAM).Split('\n');
        Assert.True(lines.Length >= 3);
        // Joining with single spaces restores the text, so a wrap replaces exactly one space and
        // loses no word.
        Assert.Equal(PANGRAM, string.Join(' ', lines));
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.True(TextLayout.Measure(lines[i], font, 40).Width <= 300f, $"line {i} '{lines[i]}' is too wide");
            if (i + 1 < lines.Length)
            {
                // Adding the next line's first word must overflow the 300 units; otherwise the
                // line was broken too early.
                var withNextWord = lines[i] + " " + lines[i + 1].Split(' ')[0];
                Assert.True(TextLayout.Measure(withNextWord, font, 40).Width > 300f, $"'{withNextWord}' would have fitted");
            }
        }
    }

    [FontFact]
    public void LongWordsBreakInsideAndNewlinesAlwaysBreak()
    {
        var font = TestFonts.Regular;
        var text = "Достопримечательность\nok";
        var layout = TextLayout.Create(text, new Rect(0, 0, 200, 1000), new TextSettings(font, 40));
        var lines = layout.LineTexts(text).Split('\n');
        // The long word needs at least two lines at this width, and the newline adds one for "ok".
        Assert.True(lines.Length >= 3);
        Assert.Equal("ok", lines[^1]);
        // Joined without a separator, so breaking inside a word must neither add a hyphen nor drop
        // a letter.
        Assert.Equal("Достопримечательность", string.Concat(lines[..^1]));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200f));
    }

    [FontFact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var font = TestFonts.Regular;
        var rect = new Rect(0, 0, 400, 120);
        var layout = TextLayout.Create(PANGRAM, rect, new TextSettings(font, 140, BestFit: true, MinSize: 20));
        Assert.True(layout.Size < 140 && layout.Size >= 20);
        Assert.True(layout.Fits);
        // One size larger must fail, which shows that the chosen size is the largest and not just
        // one that fits.
        var bigger = TextLayout.Create(PANGRAM, rect, new TextSettings(font, layout.Size + 1));
        Assert.False(bigger.Fits);

        var small = TextLayout.Create("Hi", rect, new TextSettings(font, 60, BestFit: true, MinSize: 20));
        Assert.Equal(60, small.Size);

        // A word that wraps after its hyphen is not a broken word: no shrinking needed.
        var hyphenated = "Кое-что";
        // Wide enough for "Кое-" with 2 units to spare but not for the whole word, and tall enough
        // for two lines at size 60.
        var halfWidth = new Rect(0, 0, TextLayout.Measure("Кое-", font, 60).Width + 2, 400);
        Assert.True(TextLayout.Measure(hyphenated, font, 60).Width > halfWidth.Width);
        Assert.Equal(60, TextLayout.Create(hyphenated, halfWidth, new TextSettings(font, 60, BestFit: true, MinSize: 20)).Size);
    }

    [FontFact]
    public void AlignmentPlacesTheBlockAndEachLine()
    {
        var font = TestFonts.Regular;
        var rect = new Rect(100, 200, 600, 400);
        var centred = TextLayout.Create("Play\nSettings", rect, new TextSettings(font, 50, Alignment.MiddleCenter));
        foreach (var line in centred.Lines)
        {
            Assert.Equal(rect.Center.X, line.X + line.Width / 2, 3);
        }
        var ascent = font.Ascent(50);
        // The top of the block, from which half its height down must land on the rect's centre, Y
        // 400.
        var blockTop = centred.Lines[0].Baseline + ascent;
        Assert.Equal(rect.Center.Y, blockTop - centred.Height / 2, 3);

        var lowerRight = TextLayout.Create("Play", rect, new TextSettings(font, 50, Alignment.LowerRight));
        Assert.Equal(rect.XMax, lowerRight.Lines[0].X + lowerRight.Lines[0].Width, 3);
        // The block's bottom rests on YMin, so its top lies one block height above that.
        Assert.Equal(rect.YMin + lowerRight.Height, lowerRight.Lines[0].Baseline + ascent, 3);

        var spaced = TextLayout.Create("a\nb", rect, new TextSettings(font, 50, LineSpacing: 1.5f));
        Assert.Equal(font.LineHeight(50) * 1.5f, spaced.Lines[0].Baseline - spaced.Lines[1].Baseline, 3);
    }
}
