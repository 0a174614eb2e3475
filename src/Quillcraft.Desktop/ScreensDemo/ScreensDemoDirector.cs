using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Storage;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Desktop.ScreensDemo;

/// <summary>Builds the screens and drives them into the state the demo scene was opened for.</summary>
internal sealed class ScreensDemoDirector : Behaviour
{
    public string State { get; set; } = "select";

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        new SceneObject("EscapeManager").AddComponent<EscapeManager>();
        bool ready = false;
        GlobalGameData.Init(() => ready = true);
        while (!ready)
        {
            yield return null;
        }

        UIManagerBuilder.Build();
        switch (State)
        {
            case "select-unlock":
                GlobalGameData.AchievedLevel = 2;
                Preferences.DeleteKey(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChooseLevelScreenLevelPreview.SAVEDATA_ACTIVE_ANIM_SHOWED, 2));
                break;
            case "select-loop":
                GlobalGameData.AchievedLevel = GlobalGameData.MaxLoopLevel + 3;
                break;
            case "rare-locked":
                GlobalGameData.AchievedLevel = 2;
                break;
            case "rare":
                GlobalGameData.AchievedLevel = 40;
                LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 1, ChooseLevelScreenLevelPreviewStatuses.Completed);
                LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 2, ChooseLevelScreenLevelPreviewStatuses.Active);
                break;
            case "coming-soon":
                GlobalGameData.AchievedLevel = 40;
                if (LevelsTypesSet.GetLevelSets(LevelTypes.Fantasy) is { } fantasy)
                {
                    fantasy.active = 0;
                }

                break;
            default:
                GlobalGameData.AchievedLevel = 7;
                break;
        }

        bool shown = false;
        UIManager.ShowChooseLevelScreen(GlobalGameData.AchievedLevel, () => shown = true, (level, type, section, action) =>
            Engine.Diagnostics.Log.Info($"[ScreensDemo] selected {type} {level} in {section}: {action}"));
        while (!shown)
        {
            yield return null;
        }

        UIManager.StartChooseLevelScreen();
        ChooseLevelScreenV2 page = UIManager.Instance!.chooseLevelScreenV2UI!;
        switch (State)
        {
            case "rare":
            case "rare-locked":
                page.SwitchToSection(LevelTypes.Rare);
                break;
            case "coming-soon":
                page.SwitchToSection(LevelTypes.Fantasy);
                break;
            case "options":
                OpenOptionsOfFirstCompletedTile(page);
                break;
            case "popups":
                DemoPopup.Create("Settings", "The first popup, hidden while the second is open.", new Vector2(900, 700)).ShowScreen(null);
                yield return new Engine.Coroutines.WaitForSeconds(0.6f);
                DemoPopup.Create("Download needed", "This picture has to be downloaded first. Closing this popup shows the first one again.", new Vector2(900, 760)).ShowScreen(null);
                break;
            case "curtain":
                UIManager.ShowFader(3f, 0f, null);
                break;
            case "preloader":
                UIManager.GetPreloaderScreen()!.ShowProgress(0f, -1f);
                yield return null;
                UIManager.GetPreloaderScreen()!.SetProgressValue(42);
                break;
        }
    }

    private static void OpenOptionsOfFirstCompletedTile(ChooseLevelScreenV2 page)
    {
        foreach (ChooseLevelScreen_LevelPreviewsBlock block in page.UsedBlocks)
        {
            if (block.previewLeft is { CurStatus: ChooseLevelScreenLevelPreviewStatuses.Completed } tile && tile.btn is not null)
            {
                tile.optionsPanel?.SetActive(true);
                tile.FinishCheck?.SetActive(false);
                tile.previewImg?.SceneObject.SetActive(false);
                return;
            }
        }
    }
}
