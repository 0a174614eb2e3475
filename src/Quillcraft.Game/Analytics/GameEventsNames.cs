namespace Quillcraft.Game.Analytics;

/// <summary>
/// Names of the game events. The numbers key the late-event store, so they never change; the
/// gaps are names that were retired.
/// </summary>
#pragma warning disable IDE1006 // the lower-case names are the event names on the wire
public enum GameEventsNames
{
    video_ads_available = 0,
    video_ads_started = 1,
    video_ads_watch = 2,
    ad_interstitial_start = 3,
    ad_interstitial_show = 4,
    ad_rewarded_start = 5,
    ad_rewarded_show = 6,
    rate_us_popup_show = 13,
    rate_us = 14,
    level_start = 15,
    level_finish = 16,
    game_start_level = 17,
    game_complete_level = 18,
    game_complete_step = 19,
    game_fail_level = 20,
    tutorial = 21,
    game_entered_pushchecker = 22,
    level_lose_popup = 23,
    removeads_show = 25,
    life_popup = 26,
    chest_reward = 27,
    game_started = 28,
    popup_show = 29,
    check_internet_popup = 30,
    offer_show_popup = 31,
    level_state = 32,
    settings = 33,
    activity = 34,
    session = 35,
    level_progress = 36,
    exception = 37,
    bi_install = 38,
    ab_group_main = 39,
    user_props_debug = 41,
}
#pragma warning restore IDE1006
