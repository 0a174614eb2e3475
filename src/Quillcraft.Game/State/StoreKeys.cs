/*
 * Names the entries under which the game data keeps progress, settings and version marks in
 * Preferences; changing a literal leaves the old value unread, and the reader falls back to its
 * default.
 */
namespace Quillcraft.Game.State;

/// <summary>Preference-store keys of the game data; the names are the contract with stored player data.</summary>
internal static class StoreKeys
{
    /// <summary>
    /// Its presence gates ReadSavedData: without this key neither the stored level nor the hint
    /// count is read back. AutoplayTests repeats this literal and the next, so they must change
    /// together.
    /// </summary>
    public const string GAME_STATE = "lakrspool_moonglade_game_state";
    public const string LEVEL = "lakrspool_moonglade_level";
    public const string BOOSTER_HINT = "larkspool_moonglade_booster_hint";
    public const string THEME = "SAVEDATA_THEME";
    public const string MUSIC_ON = "larkspool_music_on";
    public const string SOUNDS_ON = "larkspool_sounds_on";
    public const string VIBRO_ON = "larkspool_vibro_on";
    public const string COMPLETED_LEVELS_COUNT = "savedata_completed_levels_count";
    public const string PLAYED_LEVELS_COUNT = "savedata_played_levels_count";
    public const string INSTALL_DATE = "savedata_install_date";
    /// <summary>
    /// IsInstallSession must read this before RunInit overwrites it with the running version.
    /// </summary>
    public const string APP_VERSION = "larkspool_moonglade_app_ver";
    public const string CONFIG_VERSION = "larkspool_moonglade_ver";
    public const string SESSIONS_COUNTER = "larkspool_sessions_counter";
    public const string COHORT_TYPE = "larkspool_moonglade_cohortmain_type";
    public const string COHORT_SELECTED_GROUP = "larkspool_moonglade_cohortmain_selectedgroup";
    public const string COHORT_AVAILABLE_GROUPS = "larkspool_pairwick2_cohortmain_availablegroups";
    public const string CLOUD_GAME_CONFIG = "savedata_cloud_gameconfig";

    /// <summary>The application version stored before any start was recorded.</summary>
    public const string NO_APP_VERSION = "0.0";
}
