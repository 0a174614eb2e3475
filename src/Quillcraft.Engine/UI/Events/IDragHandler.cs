namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pointer moves during a drag.</summary>
public interface IDragHandler : IEventHandler
{
    /// <summary>Called when the pointer moves during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
