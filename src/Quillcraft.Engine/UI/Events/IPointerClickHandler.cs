namespace Quillcraft.Engine.UI.Events;

/// <summary>Receives a call when press and release both hit the element.</summary>
public interface IPointerClickHandler : IEventHandler
{
    /// <summary>Called when press and release both hit the element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
