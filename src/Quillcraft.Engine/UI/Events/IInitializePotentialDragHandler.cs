namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when a press lands on an element that could be dragged.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    /// <summary>Called when a press lands on an element that could be dragged.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
