using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>Everything drawn for one level: encoded atlases, sprite places, previews and contact-sheet thumbnails.</summary>
internal sealed record RenderedLevel(
    LevelPlan Plan,
    byte[] BackdropPng,
    byte[] SketchBackdropPng,
    byte[] ItemsPng,
    int ItemsAtlasWidth,
    int ItemsAtlasHeight,
    IReadOnlyList<RenderedItem> Items,
    IReadOnlyList<RenderedFront> Fronts,
    byte[] PreviewActivePng,
    byte[] PreviewHiddenPng);
