/*
 * Brings the game's screens into one named state without playing up to it. Run first prepares what
 * the states share: the escape manager, the game data and the font atlases. It then branches: the
 * splash state ends before the UI manager is built, the ad and level-won states go to their own
 * coroutines, and the rest open the level selection. For those, one switch writes the progress
 * before the screen is shown and a second one acts on the open page, so a new state may need a
 * case in both.
 */
using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Text;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Desktop.ScreensDemo;

/// <summary>Builds the screens and drives them into the state the demo scene was opened for.</summary>
internal sealed class ScreensDemoDirector : Behaviour
{
    /// <summary>
    /// States that Run hands to ShowAdState. Each needs a case there; an ad state missing from this
    /// set would open the level selection instead.
    /// </summary>
    private static readonly HashSet<string> sAdStates = ["ad-interstitial", "ad-rewarded", "ad-banner", "hint-offer", "hint3-offer", "thanks"];

    /// <summary>
    /// To be set before Start runs, since Run chooses its branch from it.
    /// </summary>
    public string State { get; set; } = "select";

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        new SceneObject("EscapeManager").AddComponent<EscapeManager>();
        bool ready = false;
        GlobalGameData.Init(() => ready = true);
        // Tested before yielding, so data that is ready at once costs no frame.
        while (!ready)
        {
            yield return null;
        }

        // Text draws once its font's atlas exists: wait for it, so that what the state shows is complete.
        Font[] fonts = [Resources.Load<Font>("Fonts/Nunito-ExtraBold")!, Resources.Load<Font>("Fonts/Nunito-Regular")!];
        // Preparation is requested for both fonts before the wait, so neither has to finish before
        // the other begins.
        foreach (Font font in fonts)
        {
            font.Prepare();
        }

        while (!fonts.All(font => font.AtlasReady.IsCompleted))
        {
            yield return null;
        }

        // Handled before UIManagerBuilder runs, so the splash screen is shown without the game's
        // other screens.
        if (State == "prestart")
        {
            GamePrestartScreenBuilder.Build();
            yield return null;
            UIManager.GamePrestartScreenSetProgress(0.6f, 0.7f);
            yield break;
        }

        UIManagerBuilder.Build(new DLCPreviewImageLoader());
        if (sAdStates.Contains(State))
        {
            yield return ShowAdState(State);
            yield break;
        }

        // "next" opens the newer panel and "next-old" the older one. "new-section" does not share
        // the prefix and carries on to the level selection.
        if (State.StartsWith("next", StringComparison.Ordinal))
        {
            yield return ShowWon(State == "next");
            yield break;
        }

        // Only stored progress changes here, and it has to happen before ShowChooseLevelScreen,
        // which is given AchievedLevel. States without a case, such as "options" or "popups", use
        // level 7.
        switch (State)
        {
            case "select-unlock":
                GlobalGameData.AchievedLevel = 2;
                // Forgets that level 2's animation was already shown, since a flag kept from an
                // earlier run would stop it from playing again.
                Preferences.DeleteKey(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChooseLevelScreenLevelPreview.SAVEDATA_ACTIVE_ANIM_SHOWED, 2));
                break;
            case "select-dark":
                GlobalGameData.AchievedLevel = 7;
                GlobalGameData.CurrentTheme = ThemeTypes.Dark;
                break;
            case "select-loop":
                // Three levels past the loop's end, so that the active tile is one whose picture
                // wraps round.
                GlobalGameData.AchievedLevel = GlobalGameData.MaxLoopLevel + 3;
                break;
            case "rare-locked":
                GlobalGameData.AchievedLevel = 2;
                break;
            case "new-section":
                GlobalGameData.AchievedLevel = 40;
                break;
            case "rare":
                GlobalGameData.AchievedLevel = 40;
                // One completed and one active level give the open section both kinds of tile to
                // show.
                LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 1, ChooseLevelScreenLevelPreviewStatuses.Completed);
                LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 2, ChooseLevelScreenLevelPreviewStatuses.Active);
                break;
            case "coming-soon":
                GlobalGameData.AchievedLevel = 40;
                // Without a Fantasy set there is nothing to mark, and the state goes on to open
                // the section as it is.
                if (LevelsTypesSet.GetLevelSets(LevelTypes.Fantasy) is { } fantasy)
                {
                    fantasy.active = 0;
                }

                break;
            default:
                GlobalGameData.AchievedLevel = 7;
                break;
        }

        // Each state shows what it is named for: the announcement of a newly opened section stays out of the others.
        foreach (LevelTypes type in Enum.GetValues<LevelTypes>().Where(type => State != "new-section" || type != LevelTypes.Rare))
        {
            // The key contains the type's integer value, so renumbering LevelTypes would make
            // these flags refer to other sections.
            Preferences.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, NewLevelsSectionUnlockedScreen.SAVEDATA_SECTION_UNLOCK_SHOWED, (int)type), 1);
        }

        bool shown = false;
        UIManager.ShowChooseLevelScreen(GlobalGameData.AchievedLevel, () => shown = true, (level, type, section, action) =>
            Engine.Diagnostics.Log.Info($"[ScreensDemo] selected {type} {level} in {section}: {action}"));
        // The page is started and used only after the screen has called back that it is shown.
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
                OpenOptionsOfLastCompletedTile(page);
                break;
            case "popups":
                DemoPopup.Create("Settings", "The first popup, hidden while the second is open.", new Vector2(900, 700)).ShowScreen(null);
                // Gives the first popup time to open before the second one covers it.
                yield return new Engine.Coroutines.WaitForSeconds(0.6f);
                DemoPopup.Create("Download needed", "This picture has to be downloaded first. Closing this popup shows the first one again.", new Vector2(900, 760)).ShowScreen(null);
                break;
            case "curtain":
                UIManager.ShowFader(2f, 0f, null);
                // One second into the two-second fade is its middle. Time stops only after this
                // wait; stopping it earlier would hold the curtain at its beginning.
                yield return new Engine.Coroutines.WaitForSeconds(1f);
                // Held half way, to look at.
                Engine.Timing.Time.TimeScale = 0f;
                break;
            case "preloader":
                UIManager.GetPreloaderScreen()!.ShowProgress(0f, -1f);
                yield return null;
                UIManager.GetPreloaderScreen()!.SetProgressValue(42);
                break;
        }
    }

    // Ads and their offers over the paper page, as they come up during play.
    private static IEnumerator ShowAdState(string state)
    {
        GlobalGameData.AchievedLevel = 7;
        // States that show an ad or an offer run StartAds first, so that an ad is loaded by the
        // time they ask for it. The thanks popup needs no ad and skips that wait.
        switch (state)
        {
            case "ad-interstitial":
                yield return StartAds();
                AdsManager.ShowAd(PlacementId.game_next_level, null);
                break;
            case "ad-rewarded":
                yield return StartAds();
                AdsManager.ShowAd(PlacementId.HintForAd, null);
                break;
            case "hint-offer":
                yield return StartAds();
                HintForAdPopupController.Show(null);
                break;
            case "hint3-offer":
                yield return StartAds();
                Hint3ForAdPopupController.Show(null);
                yield return new Engine.Coroutines.WaitForSeconds(0.6f);
                // Puts the open offer into its waiting look by hand: input locked, its UI hidden
                // and the preloader running.
                Hint3ForAdPopupController.Current!.View!.Lock();
                Hint3ForAdPopupController.Current.View.HideUI();
                Hint3ForAdPopupController.Current.View.ShowPreloader();
                break;
            case "thanks":
                AfterHint3ForAdPopupController.Show(null);
                break;
            case "ad-banner":
                yield return StartAds();
                UIManager.ActivateGameMode(true);
                AdsManager.ShowBannerAd();
                break;
        }
    }

    // The ads manager over the desktop's house ads, started as the game starts it, with its first ads loaded.
    private static IEnumerator StartAds()
    {
        Task init = new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>().InitService(CancellationToken.None);
        // The iterator cannot await the task, so it polls once a frame. Completed initialisation
        // is not enough, because ads load separately; the HintForAd placement stands for all ad
        // states here, the interstitial and banner included.
        while (!init.IsCompleted || !AdsManager.AdIsReady(PlacementId.HintForAd, dontShowWarning: true))
        {
            yield return null;
        }
    }

    // A finished picture under the panel, as after a win.
    private static IEnumerator ShowWon(bool newer)
    {
        // Level 8 is reached while the picture below is level 7's, as right after winning level 7.
        GlobalGameData.AchievedLevel = 8;
        // The negative order puts the picture behind the panel.
        Canvas canvas = Ui.Canvas("FinishedPicture", -10);
        // Starts transparent and turns white only when the sprite arrives, so no blank rectangle
        // shows during loading.
        Image picture = Ui.Image(GamePlayUILayout.FinishArea(canvas.RectTransform), "Picture", null, Engine.Rendering.Color.Clear).Fill();
        picture.PreserveAspect = true;
        var request = new TextureLoadRequest { Path = PreviewPaths.Regular(7, active: true), IsActive = true };
        // Assigned before the load is started, so that a load completing at once still reaches the
        // picture.
        request.CompleteCallback = sprite =>
        {
            picture.Sprite = sprite;
            picture.Color = Engine.Rendering.Color.White;
        };
        TextureLoadHelper.LoadTextureFromBundleLocalStreamingAssets(request);
        UIManager manager = UIManager.Instance!;
        Action<NextLevelScreenResult> answer = result => Engine.Diagnostics.Log.Info("[ScreensDemo] answered " + result);
        if (newer)
        {
            manager.NewerNextLevelPanel.ShowPanel(answer);
            // The next level's card is animated separately, after the panel has had time to
            // appear.
            yield return new Engine.Coroutines.WaitForSeconds(1.5f);
            manager.NewerNextLevelPanel.m_PreviewPanel!.ShowAnim();
        }
        else
        {
            manager.OlderNextLevelPanel.ShowPanel(answer);
        }
    }

    // The last completed tile is in view (the list opens with the active level's row second from the top).
    private static void OpenOptionsOfLastCompletedTile(ChooseLevelScreenV2 page)
    {
        ChooseLevelScreenLevelPreview? last = null;
        // Rows are sorted by index and read left to right, so the last match is the furthest
        // completed tile: level 6 when level 7 is active. Missing and inactive tiles do not match
        // the pattern.
        foreach (ChooseLevelScreen_LevelPreviewsBlock block in page.UsedBlocks.OrderBy(block => block.CurIndx))
        {
            foreach (ChooseLevelScreenLevelPreview? tile in new[] { block.previewLeft, block.previewRight })
            {
                if (tile is { CurStatus: ChooseLevelScreenLevelPreviewStatuses.Completed, SceneObject.ActiveSelf: true })
                {
                    last = tile;
                }
            }
        }

        // With no completed tile in the used rows, the page stays as it opened.
        if (last is not null)
        {
            // As a tap on it in options mode leaves it.
            last.optionsPanel?.SetActive(true);
            last.FinishCheck?.SetActive(false);
            last.previewImg?.SceneObject.SetActive(false);
        }
    }
}
