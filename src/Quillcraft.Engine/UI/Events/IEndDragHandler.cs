namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pointer is released after a drag.</summary>
public interface IEndDragHandler : IEventHandler
{
    /// <summary>Called when the pointer is released after a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
