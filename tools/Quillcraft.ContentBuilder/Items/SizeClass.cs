namespace Quillcraft.ContentBuilder.Items;

/// <summary>How big a thing is in the real world; a scene draws a larger class never smaller than a smaller one.</summary>
internal enum SizeClass
{
    Tiny,
    Small,
    Medium,
    Large,
    Huge,
}
