using System.Globalization;
using Quillcraft.Engine.Threading;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Analytics;

// The catalogue of game events: one operation per fact the game reports. Every operation may be
// called at any time; parameter names and their order are what the collectors receive.
#pragma warning disable IDE1006 // the operations carry the event names on the wire
public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>Refusals of the same placement closer together than this are one report.</summary>
    private static readonly TimeSpan sAvailabilityThrottle = TimeSpan.FromSeconds(11);

    private static GameEventsRunState RunState => GameContext.Current.GetOrCreate(static _ => new GameEventsRunState());

    /// <summary>An ad request was answered or refused; refusals of one placement are reported at most every 11 seconds.</summary>
    public static void SendEvent__video_ads_available(
        AdTypes adType, PlacementId placement, VideoAdsAvailableResultTypes result, bool connection, string networkName, string creativeId)
    {
        if (result != VideoAdsAvailableResultTypes.success)
        {
            DateTime now = Clock.UtcNow;
            Dictionary<PlacementId, DateTime> lastChecks = RunState.LastAvailabeCheck;
            if (lastChecks.TryGetValue(placement, out DateTime last) && now - last < sAvailabilityThrottle)
            {
                return;
            }

            lastChecks[placement] = now;
        }

        var parameters = AdParameters(adType, placement);
        parameters["result"] = result.ToString();
        parameters["connection"] = connection;
        AddNetwork(parameters, networkName, creativeId);
        AddEvent(GameEventsNames.video_ads_available, parameters);
    }

    /// <summary>An ad show started.</summary>
    public static void SendEvent__video_ads_started(
        AdTypes adType, PlacementId placement, VideoAdsStartedResult result, bool connection, string networkName, string creativeId)
    {
        var parameters = AdParameters(adType, placement);
        parameters["result"] = result.ToString();
        parameters["connection"] = connection;
        AddNetwork(parameters, networkName, creativeId);
        AddEvent(GameEventsNames.video_ads_started, parameters);
    }

    /// <summary>An ad show ended (with any result but <see cref="AdShowResTypes.NotReady"/>).</summary>
    public static void SendEvent__video_ads_watch(
        AdTypes adType, PlacementId placement, int levelNumber, string levelName, int levelCount, LevelTypes levelType,
        AdShowResTypes result, bool connection, string networkName, string creativeId) =>
        AddEvent(GameEventsNames.video_ads_watch,
            VideoAdsWatchParameters(adType, placement, levelNumber, levelName, levelCount, levelType, result, connection, networkName, creativeId));

    /// <summary>Stores the ad-show end to be reported at the next start unless the show ends normally first.</summary>
    public static void SendEventLate__video_ads_watch(
        AdTypes adType, PlacementId placement, int levelNumber, string levelName, int levelCount, LevelTypes levelType,
        AdShowResTypes result, bool connection, string networkName, string creativeId) =>
        AddEventLate(GameEventsNames.video_ads_watch,
            VideoAdsWatchParameters(adType, placement, levelNumber, levelName, levelCount, levelType, result, connection, networkName, creativeId));

    /// <summary>Drops a stored ad-show end: the show ended without anything to report.</summary>
    public static void DeleteEventLate__video_ads_watch() => LateEventStore.Delete(GameEventsNames.video_ads_watch);

    /// <summary>The rate-the-game popup closed.</summary>
    public static void SendEvent__rate_us(int achievedLevel, int rateResult, bool native) =>
        AddEvent(GameEventsNames.rate_us, new()
        {
            ["show_reason"] = string.Format(CultureInfo.InvariantCulture, "level_{0}_finished", achievedLevel),
            ["rate_result"] = rateResult,
            ["native"] = native,
        });

    /// <summary>A level started.</summary>
    public static void SendEvent__level_start(
        int levelNumber, int levelCount, string levelName, bool levelReplay, LevelTypes levelType, LevelTypes levelTypeSection) =>
        AddEvent(GameEventsNames.level_start, new()
        {
            ["level_number"] = levelNumber,
            ["level_count"] = levelCount,
            ["level_name"] = levelName,
            ["level_replay"] = levelReplay,
            ["level_type"] = levelType.ToString(),
            ["level_type_section"] = levelTypeSection.ToString(),
        });

    /// <summary>A level was won or left.</summary>
    public static void SendEvent__level_finish(
        int levelNumber, LevelFinishResultTypes result, int time, int hintsFind, string levelName, int levelCount,
        IReadOnlyList<TopWrongItem> topWrongItems, LevelTypes levelType, LevelTypes levelTypeSection, bool levelReplay, int hintOfferShowCount) =>
        AddEvent(GameEventsNames.level_finish,
            LevelFinishParameters(levelNumber, result, time, hintsFind, levelName, levelCount, topWrongItems, levelType, levelTypeSection, levelReplay, hintOfferShowCount));

    /// <summary>Stores the level's end (normally with <see cref="LevelFinishResultTypes.game_closed"/>) for the next start unless the level ends first.</summary>
    public static void SendEventLate__level_finish(
        int levelNumber, LevelFinishResultTypes result, int time, int hintsFind, string levelName, int levelCount,
        IReadOnlyList<TopWrongItem> topWrongItems, LevelTypes levelType, LevelTypes levelTypeSection, bool levelReplay, int hintOfferShowCount) =>
        AddEventLate(GameEventsNames.level_finish,
            LevelFinishParameters(levelNumber, result, time, hintsFind, levelName, levelCount, topWrongItems, levelType, levelTypeSection, levelReplay, hintOfferShowCount));

    /// <summary>The remove-ads popup opened or closed.</summary>
    public static void SendEvent__removeads_show(int adsWatched, PopupShowStatus status) =>
        AddEvent(GameEventsNames.removeads_show, new()
        {
            ["ads_watched"] = adsWatched,
            ["status"] = status.ToString(),
        });

    /// <summary>The game started; the device language is reported as language[_script][_region].</summary>
    public static void SendEvent__game_started(string deviceLanguageCode, string deviceRegionCode, string deviceScriptCode, string selectedLanguageFileName)
    {
        string deviceLang = deviceLanguageCode;
        if (deviceScriptCode.Length > 0)
        {
            deviceLang += "_" + deviceScriptCode;
        }

        if (deviceRegionCode.Length > 0)
        {
            deviceLang += "_" + deviceRegionCode;
        }

        AddEvent(GameEventsNames.game_started, new()
        {
            ["device_lang"] = deviceLang,
            ["selected_lang"] = selectedLanguageFileName,
        });
    }

    /// <summary>A popup was shown, accepted or closed.</summary>
    public static void SendEvent__popup_show(PopupShowTypes type, PopupShowStatus status) =>
        AddEvent(GameEventsNames.popup_show, new()
        {
            ["type"] = type.ToString(),
            ["status"] = status.ToString(),
        });

    /// <summary>The popup that says a level needs the internet to download opened.</summary>
    public static void SendEvent__check_internet_popup(int levelNumber, bool connection) =>
        AddEvent(GameEventsNames.check_internet_popup, new()
        {
            ["level_number"] = levelNumber,
            ["connection"] = connection,
        });

    /// <summary>A switch of the options was changed.</summary>
    public static void SendEvent__settings(SettingsTypes type, bool isOn) =>
        AddEvent(GameEventsNames.settings, new()
        {
            ["type"] = type.ToString(),
            ["status"] = (isOn ? SettingsStatus.on : SettingsStatus.off).ToString(),
        });

    /// <summary>The game lost focus during a level while no ad was showing.</summary>
    public static void SendEvent__level_progress(int levelNumber, int time, int levelSprites, int spritesFound, LevelTypes levelType) =>
        AddEvent(GameEventsNames.level_progress, new()
        {
            ["level_number"] = levelNumber,
            ["time"] = time,
            ["level_sprites"] = levelSprites,
            ["sprites_found"] = spritesFound,
            ["level_type"] = levelType.ToString(),
        });

    /// <summary>
    /// The first exception of the run, with the player's recent taps; later ones are not reported.
    /// Exceptions may be logged on worker threads, and the event is raised on the main thread.
    /// </summary>
    public static void SendEvent__exception(string msg, string taps)
    {
        if (!MainThread.IsCurrent)
        {
            MainThread.Post(() => SendEvent__exception(msg, taps));
            return;
        }

        if (instance == null || RunState.ExceptionEventSended)
        {
            return;
        }

        RunState.ExceptionEventSended = true;
        var parameters = new OrderedDictionary<string, object?> { ["msg"] = msg };
        if (taps.Length > 0)
        {
            parameters["taps"] = taps;
        }

        AddEvent(GameEventsNames.exception, parameters);
    }

    /// <summary>A test-group entry of the player was added or removed (not delivered).</summary>
    public static void SendEvent__ab_group_main(AbGroupActions action, string groupName) =>
        AddEvent(GameEventsNames.ab_group_main, new()
        {
            ["action"] = action.ToString(),
            ["ab_group_main_name"] = groupName,
        });

    /// <summary>The player's properties at the first start (not delivered).</summary>
    public static void SendEvent_user_props_debug() => AddEvent(GameEventsNames.user_props_debug, []);

    /// <summary>Kept for its callers; reports nothing.</summary>
    public static void SendEvent__game_start_level()
    {
    }

    /// <summary>Kept for its callers; reports nothing.</summary>
    public static void SendEvent__game_complete_level()
    {
    }

    /// <summary>Kept for its callers; reports nothing.</summary>
    public static void SendEvent__game_fail_level()
    {
    }

    /// <summary>Kept for its callers; reports nothing (the install is the attribution service's own report).</summary>
    public static void SendEvent__bi_install(string deviceId)
    {
    }

    /// <summary>Kept for its callers; reports nothing.</summary>
    public static void SendEvent__session()
    {
    }

    private static OrderedDictionary<string, object?> AdParameters(AdTypes adType, PlacementId placement) => new()
    {
        ["ad_type"] = AdTypeToString(adType),
        ["placement"] = placement.ToString(),
    };

    private static void AddNetwork(OrderedDictionary<string, object?> parameters, string networkName, string creativeId)
    {
        if (!string.IsNullOrEmpty(networkName))
        {
            parameters["networkname"] = networkName;
        }

        if (!string.IsNullOrEmpty(creativeId))
        {
            parameters["creative_id"] = creativeId;
        }
    }

    private static OrderedDictionary<string, object?> VideoAdsWatchParameters(
        AdTypes adType, PlacementId placement, int levelNumber, string levelName, int levelCount, LevelTypes levelType,
        AdShowResTypes result, bool connection, string networkName, string creativeId)
    {
        var parameters = AdParameters(adType, placement);
        parameters["level_number"] = levelNumber;
        parameters["level_name"] = levelName;
        parameters["level_count"] = levelCount;
        parameters["level_type"] = levelType.ToString();
        parameters["result"] = (result == AdShowResTypes.ClickAndWatch ? AdShowResTypes.Clicked : result).ToString();
        parameters["connection"] = connection;
        AddNetwork(parameters, networkName, creativeId);
        return parameters;
    }

    private static OrderedDictionary<string, object?> LevelFinishParameters(
        int levelNumber, LevelFinishResultTypes result, int time, int hintsFind, string levelName, int levelCount,
        IReadOnlyList<TopWrongItem> topWrongItems, LevelTypes levelType, LevelTypes levelTypeSection, bool levelReplay, int hintOfferShowCount)
    {
        var parameters = new OrderedDictionary<string, object?>
        {
            ["level_number"] = levelNumber,
            ["result"] = result.ToString(),
            ["time"] = time,
            ["hints_find"] = hintsFind,
            ["level_name"] = levelName,
            ["level_count"] = levelCount,
            ["level_replay"] = levelReplay,
            ["level_type"] = levelType.ToString(),
            ["level_type_section"] = levelTypeSection.ToString(),
            ["hintoffer_show_count"] = hintOfferShowCount,
        };
        foreach (TopWrongItem item in topWrongItems)
        {
            parameters[string.Format(CultureInfo.InvariantCulture, "layer{0}_top_wrong_try", item.Layer)] = item.ItemName;
        }

        return parameters;
    }
}
#pragma warning restore IDE1006
