using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Game.Screens;

/// <summary>A button that reports every click, also while it is not interactable (to explain why it is off).</summary>
public sealed class ButtonHandleClick : Selectable, IPointerClickHandler
{
    /// <summary>Raised on every click on the button's object.</summary>
    public event Action? OnClickEvent;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled)
        {
            OnClickEvent?.Invoke();
        }
    }
}
