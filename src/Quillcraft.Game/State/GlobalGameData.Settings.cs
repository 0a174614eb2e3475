using Quillcraft.Engine.Storage;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    private const int SWITCH_NOT_READ = -1;

    private static ThemeTypes sCurrentTheme = ThemeTypes.None;
    private static int sMusicOn = SWITCH_NOT_READ;
    private static int sSoundsOn = SWITCH_NOT_READ;
    private static int sVibroOn = SWITCH_NOT_READ;

    public static event Action<ThemeTypes>? OnThemeUpdatedEvent;

    public static event Action? OnSettingsChangedEvent;

    /// <summary>The colour theme; setting a different one stores it and raises <see cref="OnThemeUpdatedEvent"/>.</summary>
    public static ThemeTypes CurrentTheme
    {
        get
        {
            if (sCurrentTheme == ThemeTypes.None)
            {
                sCurrentTheme = (ThemeTypes)Preferences.GetInt(StoreKeys.THEME, DefaultTheme);
            }

            return sCurrentTheme;
        }
        set
        {
            if (value == CurrentTheme)
            {
                return;
            }

            sCurrentTheme = value;
            Preferences.SetInt(StoreKeys.THEME, (int)value);
            Preferences.Save();
            OnThemeUpdatedEvent?.Invoke(value);
        }
    }

    /// <summary>Music switch; every set stores it and raises <see cref="OnSettingsChangedEvent"/>, changed or not.</summary>
    public static bool MusicEnabled
    {
        get => ReadSwitch(ref sMusicOn, StoreKeys.MUSIC_ON, 1);
        set => WriteSwitch(ref sMusicOn, StoreKeys.MUSIC_ON, value);
    }

    /// <summary>Sound-effects switch; every set stores it and raises <see cref="OnSettingsChangedEvent"/>.</summary>
    public static bool SoundsEnabled
    {
        get => ReadSwitch(ref sSoundsOn, StoreKeys.SOUNDS_ON, 1);
        set => WriteSwitch(ref sSoundsOn, StoreKeys.SOUNDS_ON, value);
    }

    /// <summary>Vibration switch, by default the configuration's <see cref="VibroActive"/>.</summary>
    public static bool VibroEnabled
    {
        get => ReadSwitch(ref sVibroOn, StoreKeys.VIBRO_ON, VibroActive ? 1 : 0);
        set => WriteSwitch(ref sVibroOn, StoreKeys.VIBRO_ON, value);
    }

    private static bool ReadSwitch(ref int cached, string key, int defaultValue)
    {
        if (cached == SWITCH_NOT_READ)
        {
            cached = Preferences.GetInt(key, defaultValue);
        }

        return cached == 1;
    }

    private static void WriteSwitch(ref int cached, string key, bool on)
    {
        cached = on ? 1 : 0;
        Preferences.SetInt(key, cached);
        Preferences.Save();
        OnSettingsChangedEvent?.Invoke();
    }

    private static void ResetSettingsState()
    {
        sCurrentTheme = ThemeTypes.None;
        sMusicOn = SWITCH_NOT_READ;
        sSoundsOn = SWITCH_NOT_READ;
        sVibroOn = SWITCH_NOT_READ;
        OnThemeUpdatedEvent = null;
        OnSettingsChangedEvent = null;
    }
}
