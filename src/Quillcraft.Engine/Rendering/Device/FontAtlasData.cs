namespace Quillcraft.Engine.Rendering.Device;

/// <summary>A signed-distance-field glyph atlas built by a device for one font at one raster size.</summary>
/// <param name="Texture">The atlas texture (distance in alpha).</param>
/// <param name="PixelSize">Line height (ascent − descent) the glyphs were rasterised at.</param>
/// <param name="Glyphs">Glyph placement by codepoint.</param>
public sealed record FontAtlasData(ITextureHandle Texture, int PixelSize, IReadOnlyDictionary<int, FontAtlasGlyph> Glyphs);
