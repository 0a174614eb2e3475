using System.Globalization;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>The house ads in turn: one per section of the game that is switched on, each with its first level's picture.</summary>
public sealed class HouseAdCreatives
{
    public const string KEY_TEXT = "key_housead_text";

    private static readonly LevelTypes[] sSections = [LevelTypes.Fantasy, LevelTypes.Rare, LevelTypes.Mistery, LevelTypes.Vip];

    private int mNext;

    /// <summary>The next creative in turn; the regular pictures when no section is switched on.</summary>
    public HouseAdCreative Next()
    {
        for (int tried = 0; tried < sSections.Length; tried++)
        {
            LevelTypes section = sSections[mNext];
            mNext = (mNext + 1) % sSections.Length;
            if (LevelsTypesSet.GetLevelSets(section) is { active: 1 } set)
            {
                return Of(section, set.locakey);
            }
        }

        return Of(LevelTypes.Regular, LevelsTypesSet.GetLevelSets(LevelTypes.Regular)?.locakey ?? string.Empty);
    }

    private static HouseAdCreative Of(LevelTypes section, string locaKey)
    {
        string title = LocalizationManager.GetLoca(locaKey);
        int sceneNum = PreviewPaths.SceneNumber(GlobalGameData.GetSceneNameByLevel(1, section));
        string picture = section == LevelTypes.Regular
            ? PreviewPaths.Regular(sceneNum, active: true)
            : PreviewPaths.Additional(sceneNum.ToString(CultureInfo.InvariantCulture), section, active: true);
        return new HouseAdCreative(section, "house-" + LevelTypeNames.Of(section), title,
            string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca(KEY_TEXT), title), picture);
    }
}
