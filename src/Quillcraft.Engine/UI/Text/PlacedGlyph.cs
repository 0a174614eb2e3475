namespace Quillcraft.Engine.UI.Text;

/// <summary>A character placed by layout: the pen position on its baseline, in rectangle space.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline);
