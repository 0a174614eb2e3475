namespace Quillcraft.Engine.Rendering.Device;

/// <summary>A font's glyphs rasterised into atlas pixels in CPU memory, ready for upload on the main thread.</summary>
/// <param name="Atlas">The atlas pixels (distance to the glyph edge in alpha).</param>
/// <param name="PixelSize">Line height (ascent − descent) the glyphs were rasterised at.</param>
/// <param name="DistanceField">True when alpha holds the distance to the glyph edge, false when it holds coverage.</param>
/// <param name="Glyphs">Glyph placement by codepoint.</param>
public sealed record RasterizedFont(DecodedImage Atlas, int PixelSize, bool DistanceField, IReadOnlyDictionary<int, FontAtlasGlyph> Glyphs);
