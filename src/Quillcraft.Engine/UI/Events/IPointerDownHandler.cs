namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pointer is pressed on the element.</summary>
public interface IPointerDownHandler : IEventHandler
{
    /// <summary>Called when the pointer is pressed on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
