/*
 * Turns the bytes of a TrueType file into an immutable set of font-unit metrics, a
 * codepoint-to-glyph map and one advance per glyph. Control enters at Read, which hands the span
 * to Parse; Parse locates the tables, reads the vertical metrics and advances, then has ReadCmap
 * fill the map. U16 and U32 do the number reading, and their bounds checks are what Read relies on
 * to detect a short file. After construction the lookups touch only the map and the array, so the
 * file bytes are no longer needed.
 */
using System.Buffers.Binary;

namespace Quillcraft.Engine.UI.Text;

/// <summary>
/// The metrics of a TrueType font read in managed code (head, hhea, maxp, hmtx, cmap formats 4 and 12):
/// enough to lay text out identically with or without a GPU.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Holds only glyph indices from 1 to the glyph count minus 1, because Add filters out the
    /// rest; a missing key therefore means the font lacks the character.
    /// </summary>
    private readonly Dictionary<int, int> mGlyphByCodepoint;
    /// <summary>
    /// Indexed by glyph, not by codepoint, with one entry for each glyph that maxp counts.
    /// </summary>
    private readonly ushort[] mAdvances;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphByCodepoint)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        mAdvances = advances;
        mGlyphByCodepoint = glyphByCodepoint;
    }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Ascent above the baseline in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Descent below the baseline in font units, negative (hhea).</summary>
    public int Descender { get; }

    /// <summary>Extra gap between lines in font units (hhea).</summary>
    public int LineGap { get; }

    /// <summary>Codepoints the font maps to a glyph.</summary>
    public IEnumerable<int> Codepoints => mGlyphByCodepoint.Keys;

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => mGlyphByCodepoint.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a character in font units (0 when the font lacks it).</summary>
    public int Advance(int codepoint)
    {
        if (!mGlyphByCodepoint.TryGetValue(codepoint, out var glyph))
        {
            return 0;
        }
        return mAdvances.Length == 0 ? 0 : mAdvances[Math.Min(glyph, mAdvances.Length - 1)];
    }

    /// <summary>Reads the metrics; throws <see cref="InvalidDataException"/> for a file that is not a usable TrueType font.</summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> ttf)
    {
        // Parsing does not check lengths itself: a slice past the end throws
        // ArgumentOutOfRangeException, which becomes the documented exception here. An
        // InvalidDataException from Parse passes through unchanged.
        try
        {
            return Parse(ttf);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("font file is truncated");
        }
    }

    private static TrueTypeMetrics Parse(ReadOnlySpan<byte> f)
    {
        var numTables = U16(f, 4);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the table offset 8
            // bytes into each: record 2 starts at 44 and its offset is read at 52.
            var rec = 12 + i * 16;
            var tag = f.Slice(rec, 4);
            var offset = (int)U32(f, rec + 8);
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
            else if (tag.SequenceEqual("maxp"u8))
            {
                maxp = offset;
            }
            else if (tag.SequenceEqual("hmtx"u8))
            {
                hmtx = offset;
            }
            else if (tag.SequenceEqual("cmap"u8))
            {
                cmap = offset;
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("font file lacks one of the head, hhea, maxp, hmtx or cmap tables");
        }
        var unitsPerEm = U16(f, head + 18);
        // The cast restores the sign of a 16-bit value: 0xFF38 becomes -200, not 65336.
        var ascender = (short)U16(f, hhea + 4);
        var descender = (short)U16(f, hhea + 6);
        var lineGap = (short)U16(f, hhea + 8);
        var numberOfHMetrics = U16(f, hhea + 34);
        var numGlyphs = U16(f, maxp + 4);
        var advances = new ushort[numGlyphs];
        for (var g = 0; g < numGlyphs; g++)
        {
            // Glyphs past the last full hmtx entry share its advance: with 3 entries and 5 glyphs,
            // glyphs 3 and 4 read entry 2, at byte 8.
            advances[g] = U16(f, hmtx + Math.Min(g, numberOfHMetrics - 1) * 4);
        }
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances, ReadCmap(f, cmap, numGlyphs));
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> f, int cmap, int numGlyphs)
    {
        var count = U16(f, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(f, cmap + 4 + i * 8);
            var encoding = U16(f, cmap + 6 + i * 8);
            var sub = cmap + (int)U32(f, cmap + 8 + i * 8);
            var format = U16(f, sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 wins whatever the order, since it reaches codepoints above 0xFFFF; among
            // subtables of the same format the later one wins.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = sub;
                bestFormat = format;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("font file has no Unicode character map");
        }
        var map = new Dictionary<int, int>();
        if (bestFormat == 12)
        {
            var groups = U32(f, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var rec = best + 16 + g * 12;
                var start = (int)U32(f, rec);
                var end = (int)U32(f, rec + 4);
                var glyph = (int)U32(f, rec + 8);
                // The cap at the last Unicode codepoint bounds the loop when a group declares a
                // larger end.
                for (var c = start; c <= end && c <= 0x10FFFF; c++)
                {
                    // Glyphs run in step with codepoints: a group starting at 65 with glyph 36
                    // gives 67 glyph 38.
                    Add(map, c, glyph + c - start, numGlyphs);
                }
            }
            return map;
        }
        var segCount = U16(f, best + 6) / 2;
        var ends = best + 14;
        // The extra 2 skips a padding word after the end codes: with 3 segments, ends lie at 14,
        // starts at 22, deltas at 28 and range offsets at 34 from the subtable.
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            var delta = (short)U16(f, deltas + s * 2);
            var rangeOffsetPos = rangeOffsets + s * 2;
            int rangeOffset = U16(f, rangeOffsetPos);
            // 0xFFFF is left out because the closing segment uses it as a terminator, not as a
            // character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: 61472 with delta 4096 gives 65568, which is glyph
                    // 32.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the file: at 100 with
                    // offset 8, the third character of the segment reads at 112.
                    glyph = U16(f, rangeOffsetPos + rangeOffset + (c - start) * 2);
                    // Zero means no glyph, so the delta must not turn it into a real index.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                Add(map, c, glyph, numGlyphs);
            }
        }
        return map;
    }

    private static void Add(Dictionary<int, int> map, int codepoint, int glyph, int numGlyphs)
    {
        // Dropping glyph 0, the missing-glyph shape, makes HasGlyph false for such characters.
        if (glyph > 0 && glyph < numGlyphs)
        {
            map[codepoint] = glyph;
        }
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
