using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Engine.UI;

/// <summary>An on/off widget: a click flips it; its check graphic is shown while on; in a group only one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool mOn;
    private ToggleGroup? mGroup;

    /// <summary>The graphic shown while on (a check mark or a filled state), or null.</summary>
    public Graphic? CheckGraphic { get; set; }

    /// <summary>The radio group, or null.</summary>
    public ToggleGroup? Group
    {
        get => mGroup;
        set
        {
            mGroup?.Unregister(this);
            mGroup = value;
            mGroup?.Register(this);
        }
    }

    /// <summary>On or off; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => mOn;
        set => Set(value, notify: true);
    }

    /// <summary>Raised with the new value after it changed.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        if (mOn && mGroup is not null && !mGroup.AllowSwitchOff)
        {
            return;
        }
        IsOn = !mOn;
    }

    private void Set(bool value, bool notify)
    {
        if (mOn == value)
        {
            ShowCheck();
            return;
        }
        mOn = value;
        ShowCheck();
        if (value)
        {
            mGroup?.NotifyOn(this);
        }
        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void ShowCheck()
    {
        if (CheckGraphic is not null)
        {
            CheckGraphic.Enabled = mOn;
        }
    }
}
