namespace Quillcraft.Engine.Rendering.Device;

/// <summary>A font's glyphs rasterised into atlas pixels in CPU memory, ready for upload on the main thread.</summary>
/// <param name="Atlas">The atlas pixels (distance to the glyph edge in alpha).</param>
/// <param name="PixelSize">Line height (ascent − descent) the glyphs were rasterised at.</param>
/// <param name="Glyphs">Glyph placement by codepoint.</param>
public sealed record RasterizedFont(DecodedImage Atlas, int PixelSize, IReadOnlyDictionary<int, FontAtlasGlyph> Glyphs);
