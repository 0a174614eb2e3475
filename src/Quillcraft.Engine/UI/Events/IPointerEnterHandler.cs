namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pointer moves onto the element.</summary>
public interface IPointerEnterHandler : IEventHandler
{
    /// <summary>Called when the pointer moves onto the element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
