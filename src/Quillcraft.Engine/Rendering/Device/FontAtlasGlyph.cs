namespace Quillcraft.Engine.Rendering.Device;

/// <summary>Where a rasterised glyph sits in a font atlas and how it is placed against the pen.</summary>
/// <param name="Codepoint">The character.</param>
/// <param name="AtlasRect">Pixel rectangle in the atlas texture (origin bottom-left).</param>
/// <param name="OffsetX">Left edge of the bitmap from the pen position, atlas pixels.</param>
/// <param name="OffsetTop">Top edge of the bitmap below the line's top, atlas pixels.</param>
public readonly record struct FontAtlasGlyph(int Codepoint, Rect AtlasRect, float OffsetX, float OffsetTop);
