namespace Quillcraft.Game.Ads;

/// <summary>Ad placements; the names travel to analytics and are spelled exactly.</summary>
public enum PlacementId
{
    banner = 0,
    start_level_start = 1,
    game_restart = 2,
    game_next_level_before = 3,
    game_next_level = 4,
    pause_restart = 5,
    pause_resume = 6,
    Add_Time = 7,
    Hint = 8,
    InGameInter = 9,
    UnlockLevelRare = 10,
    UnlockLevelFantasy = 11,
    UnlockLevelMistery = 12,
    RemoveAdPopup = 13,
    HintForAd = 14,
    HintX3ForAd = 15,
    GameplayHint = 16,
}
