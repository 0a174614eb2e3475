namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pointer that was pressed on the element is released (anywhere).</summary>
public interface IPointerUpHandler : IEventHandler
{
    /// <summary>Called when the pointer that was pressed on the element is released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
