namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the mouse wheel turns over the element.</summary>
public interface IScrollHandler : IEventHandler
{
    /// <summary>Called when the mouse wheel turns over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
