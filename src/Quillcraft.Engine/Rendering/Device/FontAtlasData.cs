namespace Quillcraft.Engine.Rendering.Device;

/// <summary>A glyph atlas on the device for one font at one raster size.</summary>
/// <param name="Texture">The atlas texture (distance or coverage in alpha).</param>
/// <param name="PixelSize">Line height (ascent − descent) the glyphs were rasterised at.</param>
/// <param name="DistanceField">True when alpha holds the distance to the glyph edge.</param>
/// <param name="Glyphs">Glyph placement by codepoint.</param>
public sealed record FontAtlasData(ITextureHandle Texture, int PixelSize, bool DistanceField, IReadOnlyDictionary<int, FontAtlasGlyph> Glyphs);
