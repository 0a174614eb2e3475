namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when the pointer leaves the element.</summary>
public interface IPointerExitHandler : IEventHandler
{
    /// <summary>Called when the pointer leaves the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
