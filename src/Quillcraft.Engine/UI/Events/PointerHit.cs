namespace Quillcraft.Engine.UI.Events;

/// <summary>An element under a screen point: the graphic hit and the canvas it belongs to.</summary>
public readonly record struct PointerHit(Graphic Graphic, Canvas Canvas);
