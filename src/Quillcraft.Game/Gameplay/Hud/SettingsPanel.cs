using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// The in-level settings: a gear that spins and slides out a panel with the sound, music and
/// vibration switches, and slides it back on the next tap. A tap during the spin is ignored.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    public SettingsBtn? settingsBtn;
    public SettingsSlidePanel? settingsSlidePanel;
    public Toggle? soundsToggle;
    public Toggle? musicToggle;
    public Toggle? vibroToggle;
    public float slideDur = 0.3f;

    private States mCurState = States.Closed;

    public States CurState => mCurState;

    /// <summary>Sets the switches from the stored settings without reporting them; the sound and music switches go away when the configuration turns sound off for everyone, and vibration where the device cannot vibrate.</summary>
    public void InitBtns()
    {
        SettingsSwitches.Wire(attach: false, soundsToggle, musicToggle, vibroToggle);
        soundsToggle?.SetIsOnWithoutNotify(GlobalGameData.SoundsEnabled);
        musicToggle?.SetIsOnWithoutNotify(GlobalGameData.MusicEnabled);
        bool soundsActive = GlobalGameData.SoundsAndMusicActive;
        ShowToggle(soundsToggle, soundsActive);
        ShowToggle(musicToggle, soundsActive);
        vibroToggle?.SetIsOnWithoutNotify(GlobalGameData.VibroEnabled);
        ShowToggle(vibroToggle, Vibration.HasVibrator());
        SettingsSwitches.Wire(attach: true, soundsToggle, musicToggle, vibroToggle);
    }

    protected override void Awake()
    {
        if (settingsBtn?.Btn is { } button)
        {
            button.Clicked += OnSettingsBtnClick;
        }

        settingsSlidePanel?.HideImmediate();
        // Switches the panel cannot offer are gone from the start, not only once it opens.
        InitBtns();
    }

    /// <summary>Hidden with the play controls, the panel comes back closed: nothing half-spun or half-slid waits for the next level.</summary>
    protected override void OnDisable()
    {
        settingsBtn?.RotateAnim(0f, 0f, null);
        settingsSlidePanel?.HideImmediate();
        if (settingsBtn?.Btn is { } button)
        {
            button.Interactable = true;
        }

        mCurState = States.Closed;
    }

    private static void ShowToggle(Toggle? toggle, bool shown)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.Interactable = shown;
        toggle.SceneObject.SetActive(shown);
    }

    private void OnSettingsBtnClick()
    {
        if (settingsBtn?.Btn is not { } button || settingsSlidePanel is null)
        {
            return;
        }

        button.Interactable = false;
        if (mCurState == States.Opened)
        {
            settingsBtn.RotateAnim(slideDur, -360f, () => button.Interactable = true);
            settingsSlidePanel.HideAnim(slideDur, null);
            mCurState = States.Closed;
            return;
        }

        InitBtns();
        settingsBtn.RotateAnim(slideDur, 360f, () => button.Interactable = true);
        settingsSlidePanel.ShowAnim(slideDur, null);
        mCurState = States.Opened;
    }
}
