using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Raises an event on every press on its element.</summary>
public sealed class PointerDownElement : Behaviour, IPointerDownHandler
{
    public event Action? OnDownEvent;

    public void OnPointerDown(PointerEventData eventData) => OnDownEvent?.Invoke();
}
