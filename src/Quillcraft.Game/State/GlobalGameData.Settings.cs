/*
 * Holds the player's theme and the music, sound and vibration switches, cached in the current
 * context's Values. The first get of a setting loads it from Preferences, and later gets use the
 * cache until a setter replaces it. Setters update the cache, save the store and only then raise
 * their event, so handlers already read the new value.
 */
using Quillcraft.Engine.Storage;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    /// <summary>
    /// Lies outside the 0 and 1 that WriteSwitch stores, so a cached "off" is not mistaken for an
    /// unread switch.
    /// </summary>
    private const int SWITCH_NOT_READ = -1;

    public static event Action<ThemeTypes>? OnThemeUpdatedEvent
    {
        add => V.OnThemeUpdatedEvent += value;
        remove => V.OnThemeUpdatedEvent -= value;
    }

    public static event Action? OnSettingsChangedEvent
    {
        add => V.OnSettingsChangedEvent += value;
        remove => V.OnSettingsChangedEvent -= value;
    }

    /// <summary>The colour theme; setting a different one stores it and raises <see cref="OnThemeUpdatedEvent"/>.</summary>
    public static ThemeTypes CurrentTheme
    {
        get
        {
            Values values = V;
            if (values.CurrentTheme == ThemeTypes.None)
            {
                values.CurrentTheme = (ThemeTypes)Preferences.GetInt(StoreKeys.THEME, DefaultTheme);
            }

            return values.CurrentTheme;
        }
        set
        {
            // Comparing through the getter loads the stored theme first: with 1 stored and nothing
            // cached, setting Dark returns here without a write or an event.
            if (value == CurrentTheme)
            {
                return;
            }

            Values values = V;
            values.CurrentTheme = value;
            Preferences.SetInt(StoreKeys.THEME, (int)value);
            Preferences.Save();
            values.OnThemeUpdatedEvent?.Invoke(value);
        }
    }

    /// <summary>Music switch; every set stores it and raises <see cref="OnSettingsChangedEvent"/>, changed or not.</summary>
    public static bool MusicEnabled
    {
        get => ReadSwitch(ref V.MusicOn, StoreKeys.MUSIC_ON, 1);
        set => WriteSwitch(ref V.MusicOn, StoreKeys.MUSIC_ON, value);
    }

    /// <summary>Sound-effects switch; every set stores it and raises <see cref="OnSettingsChangedEvent"/>.</summary>
    public static bool SoundsEnabled
    {
        get => ReadSwitch(ref V.SoundsOn, StoreKeys.SOUNDS_ON, 1);
        set => WriteSwitch(ref V.SoundsOn, StoreKeys.SOUNDS_ON, value);
    }

    /// <summary>Vibration switch, by default the configuration's <see cref="VibroActive"/>.</summary>
    public static bool VibroEnabled
    {
        // The configuration decides only while the key is absent; the result is then cached, so a
        // later change of VibroActive does not alter it in this context.
        get => ReadSwitch(ref V.VibroOn, StoreKeys.VIBRO_ON, VibroActive ? 1 : 0);
        set => WriteSwitch(ref V.VibroOn, StoreKeys.VIBRO_ON, value);
    }

    private static bool ReadSwitch(ref int cached, string key, int defaultValue)
    {
        // The default goes into the cache but not into the store. Only 1 counts as on, so a stored
        // 2 reads as off.
        if (cached == SWITCH_NOT_READ)
        {
            cached = Preferences.GetInt(key, defaultValue);
        }

        return cached == 1;
    }

    private static void WriteSwitch(ref int cached, string key, bool on)
    {
        // Through the ref this writes the field of the context's Values object, which the next
        // ReadSwitch returns without touching the store.
        cached = on ? 1 : 0;
        Preferences.SetInt(key, cached);
        Preferences.Save();
        V.OnSettingsChangedEvent?.Invoke();
    }

    private sealed partial class Values
    {
        public ThemeTypes CurrentTheme = ThemeTypes.None;
        public int MusicOn = SWITCH_NOT_READ;
        public int SoundsOn = SWITCH_NOT_READ;
        public int VibroOn = SWITCH_NOT_READ;

        public Action<ThemeTypes>? OnThemeUpdatedEvent;
        public Action? OnSettingsChangedEvent;
    }
}
