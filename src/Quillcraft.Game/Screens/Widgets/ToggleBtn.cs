using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>A toggle made of two buttons: the "on" button shows while on, the "off" button while off (or always).</summary>
public sealed class ToggleBtn : Behaviour
{
    private bool mIsOn;
    private bool mIsDeactivated;
    private bool mWired;

    public Button? OnBtn;
    public Button? OffBtn;

    /// <summary>Keeps the off button visible while on.</summary>
    public bool m_DontDisableOffBtn;

    /// <summary>Taps on the on button do nothing (a radio tab cannot be switched off by itself).</summary>
    public bool m_IgnoreOffClick;

    /// <summary>Raised with the new value after a tap or <see cref="SetToggleOn"/>.</summary>
    public event Action<bool>? OnValueChangedEvent;

    /// <summary>Raised after the toggle was switched on by a tap or <see cref="SetToggleOn"/>.</summary>
    public event Action<ToggleBtn>? OnToggleEvent;

    public bool IsOn => mIsOn;

    /// <summary>Switches on and raises both events.</summary>
    public void SetToggleOn()
    {
        SetValue(true);
        OnValueChangedEvent?.Invoke(true);
        OnToggleEvent?.Invoke(this);
    }

    /// <summary>Sets the value without events.</summary>
    public void SetValue(bool on)
    {
        Wire();
        mIsOn = on;
        if (!mIsDeactivated)
        {
            ApplyVisuals();
        }
    }

    /// <summary>Makes both buttons non-interactive (or interactive again) and freezes the visuals meanwhile.</summary>
    public void Deactivate(bool deactivate)
    {
        mIsDeactivated = deactivate;
        SetInteractable(OnBtn, !deactivate);
        SetInteractable(OffBtn, !deactivate);
        if (!deactivate)
        {
            ApplyVisuals();
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Wire();
        ApplyVisuals();
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    private void Wire()
    {
        if (mWired)
        {
            return;
        }

        mWired = true;
        if (OffBtn is not null)
        {
            OffBtn.Clicked += OnOffClicked;
        }

        if (OnBtn is not null)
        {
            OnBtn.Clicked += OnOnClicked;
        }
    }

    private void OnOffClicked()
    {
        if (mIsOn)
        {
            return;
        }

        SetValue(true);
        OnValueChangedEvent?.Invoke(true);
        OnToggleEvent?.Invoke(this);
    }

    private void OnOnClicked()
    {
        if (m_IgnoreOffClick || !mIsOn)
        {
            return;
        }

        SetValue(false);
        OnValueChangedEvent?.Invoke(false);
    }

    private void ApplyVisuals()
    {
        OnBtn?.SceneObject.SetActive(mIsOn);
        OffBtn?.SceneObject.SetActive(!mIsOn || m_DontDisableOffBtn);
    }
}
