namespace Quillcraft.ContentBuilder.Interface;

/// <summary>One interface sprite: its PNG bytes and its 9-slice borders in pixels (left, bottom, right, top; 0 = simple).</summary>
internal sealed record UiSprite(string Name, byte[] Png, int Width, int Height, int BorderLeft, int BorderBottom, int BorderRight, int BorderTop);
