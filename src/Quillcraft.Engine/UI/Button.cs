using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Engine.UI;

/// <summary>A pressable widget that raises <see cref="Clicked"/> when press and release both land on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click.</summary>
    public event Action? Clicked;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Clicked?.Invoke();
        }
    }
}
