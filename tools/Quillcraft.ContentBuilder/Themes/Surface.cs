namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A horizontal line items can stand on (shelf, table, floor band), in image coordinates (y down).</summary>
internal sealed record Surface(float Y, float X0, float X1, float MaxHeight);
