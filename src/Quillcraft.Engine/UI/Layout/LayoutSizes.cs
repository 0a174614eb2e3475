namespace Quillcraft.Engine.UI.Layout;

/// <summary>The sizes of an element along one axis as layout sees them.</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
