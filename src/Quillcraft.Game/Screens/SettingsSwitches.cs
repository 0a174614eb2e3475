using Quillcraft.Engine.UI;
using Quillcraft.Game.State;
using M = Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Screens;

/// <summary>
/// What a settings switch does when the player flips it, for the options popup and the in-level
/// panel alike: report the choice to analytics, then store it (the stored setting tells the sound,
/// music and theme listeners).
/// </summary>
public static class SettingsSwitches
{
    public static void OnSoundsChanged(bool isOn)
    {
        M.SendEvent__settings(M.SettingsTypes.sounds, isOn);
        GlobalGameData.SoundsEnabled = isOn;
    }

    public static void OnMusicChanged(bool isOn)
    {
        M.SendEvent__settings(M.SettingsTypes.music, isOn);
        GlobalGameData.MusicEnabled = isOn;
    }

    public static void OnVibroChanged(bool isOn)
    {
        M.SendEvent__settings(M.SettingsTypes.vibro, isOn);
        GlobalGameData.VibroEnabled = isOn;
    }

    public static void OnThemeChanged(bool isOn)
    {
        M.SendEvent__settings(M.SettingsTypes.theme, isOn);
        GlobalGameData.CurrentTheme = isOn ? ThemeTypes.Dark : ThemeTypes.Default;
    }

    /// <summary>Joins (or, with <paramref name="attach"/> false, parts) each given switch and its handler; a switch left null is skipped.</summary>
    public static void Wire(bool attach, Toggle? sounds, Toggle? music, Toggle? vibro, Toggle? theme = null)
    {
        Wire(attach, sounds, OnSoundsChanged);
        Wire(attach, music, OnMusicChanged);
        Wire(attach, vibro, OnVibroChanged);
        Wire(attach, theme, OnThemeChanged);
    }

    private static void Wire(bool attach, Toggle? toggle, Action<bool> handler)
    {
        if (toggle is null)
        {
            return;
        }

        // Parted first, so a switch never carries its handler twice.
        toggle.ValueChanged -= handler;
        if (attach)
        {
            toggle.ValueChanged += handler;
        }
    }
}
