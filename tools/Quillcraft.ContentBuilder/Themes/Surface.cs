using Quillcraft.ContentBuilder.Items;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A horizontal line in image coordinates (y down): items stand on it (floor, table, shelf, ground),
/// hang below it (a rail or branch) or float on it (the water line).</summary>
internal sealed record Surface(Place Place, float Y, float X0, float X1, float MaxHeight);
