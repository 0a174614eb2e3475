namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventHandler
{
    /// <summary>Called when the pressed pointer has moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
