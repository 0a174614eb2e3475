using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Randomness;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Autoplay;

/// <summary>
/// Plays the game by itself through the real input path, as a player's hand would: it pulls an icon
/// out of the strip, carries it to its item at a human speed and slows down over the place until it
/// is found; now and then it lets an icon go in the wrong place or asks for a hint (with none left too, which opens
/// the hint offers), and it takes the hint offers that follow; outside a level it presses the button that moves on (next, continue, play, OK, accept) or, on the level selection,
/// taps the tile of the level to play.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Chance of a deliberate wrong release and of a hint, per move.</summary>
    public float wrongDropChance = 0.08f;
    public float hintChance = 0.06f;

    // Reference units a second: a brisk hand, then a careful approach over the place.
    private const float CARRY_SPEED = 1500f;
    private const float APPROACH_SPEED = 240f;
    private const float APPROACH_DISTANCE = 140f;
    private const float PULL_OUT_UNITS = 60f;
    private const int RISE_FRAMES = 12;
    private const int HOLD_FRAMES = 8;
    private const int THINK_FRAMES = 20;
    private const float WRONG_DROP_UNITS = 240f;

    // The first caption found is pressed: "Later" comes last, so that it only declines what offers nothing to go on
    // with, as the rate prompt of a later session.
    private static readonly string[] sMoveOnKeys = ["key_next", "key_continue", "key_play", "key_ok", "key_consent_accept", "key_later"];

    private GameDriver? mDriver;
    private int mWaitFrames = THINK_FRAMES;
    private OfferPopupView? mWatchedOffer;

    /// <summary>Finished moves, for the bench and the logs.</summary>
    public int Moves { get; private set; }

    private InputScript Script => GameRuntime.Current.Backend.Script;

    protected override void Awake() => mDriver = new GameDriver(GameRuntime.Current);

    protected override void Update()
    {
        if (!Script.IsIdle)
        {
            return;
        }

        if (mWaitFrames > 0)
        {
            mWaitFrames--;
            return;
        }

        mWaitFrames = THINK_FRAMES;
        if (AnswerAdOffer())
        {
            return;
        }

        GamePlayController? play = mDriver!.Find<GamePlayController>();
        if (play is not null && play.GameManager is { CanInput: true } && !play.LastItemFound && GlobalGameData.IsInGamePlayNow)
        {
            PlayMove(play);
            return;
        }

        if (!MoveOn())
        {
            PickLevel();
        }
    }

    private void PlayMove(GamePlayController play)
    {
        ItemsListPanelUI strip = play.gamePlayUI.itemsListPanelUI;
        if (strip.IsAnimating || strip.ExistDraggedItem || GlobalGameData.Pause || !strip.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (GameRandom.Value < hintChance && play.CanUseHint() && play.gamePlayUI.hintBtn.IsInteractable)
        {
            Tap(mDriver!.ScreenPointOf(play.gamePlayUI.hintBtn.btn));
            return;
        }

        if (VisibleIcon(strip) is not { } icon)
        {
            // Every icon left is scrolled out of view: turn the wheel over the strip.
            Script.MovePointer(mDriver!.ScreenPointOf(strip.scrollPanel));
            Script.Scroll(new Vector2(0f, -1f), afterFrames: 1);
            return;
        }

        IGameItemUI? item = play.GameManager!.GetAllActiveGameItems().FirstOrDefault(i => i.ItemName == icon.ItemName);
        if (item is null)
        {
            return;
        }

        float pixels = PixelsPerUnit(strip);
        Vector2 from = mDriver!.ScreenPointOf(icon.img);
        Vector2 lift = new(0f, GlobalGameData.CursorAddY * pixels);
        bool wrong = GameRandom.Value < wrongDropChance;
        Vector2 place = item.CenteredScreenPos - lift;
        Vector2 to = wrong ? place + new Vector2(WRONG_DROP_UNITS * pixels * (GameRandom.Value < 0.5f ? -1f : 1f), 0f) : place;
        QueueDrag(from, to, pixels, approach: !wrong);
        Moves++;
    }

    private void QueueDrag(Vector2 from, Vector2 to, float pixels, bool approach)
    {
        InputScript script = Script;
        int frame = 0;
        script.MovePointer(from);
        script.PressButton();
        Vector2 pulled = from + new Vector2(0f, PULL_OUT_UNITS * pixels);
        frame = Glide(script, from, pulled, CARRY_SPEED * 0.3f * pixels, frame);
        frame += RISE_FRAMES;
        float approachPixels = approach ? APPROACH_DISTANCE * pixels : 0f;
        Vector2 direction = to - pulled;
        float length = direction.Length();
        Vector2 slowFrom = length > approachPixels ? to - direction / length * approachPixels : pulled;
        frame = Glide(script, pulled, slowFrom, CARRY_SPEED * pixels, frame);
        if (approach)
        {
            frame = Glide(script, slowFrom, to, APPROACH_SPEED * pixels, frame);
        }

        script.ReleaseButton(afterFrames: frame + HOLD_FRAMES);
    }

    /// <summary>Queues one pointer step a frame from <paramref name="from"/> to <paramref name="to"/> at <paramref name="pixelsPerSecond"/>; returns the frame reached.</summary>
    private static int Glide(InputScript script, Vector2 from, Vector2 to, float pixelsPerSecond, int frame)
    {
        float perFrame = pixelsPerSecond / 60f;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / perFrame));
        for (int i = 1; i <= steps; i++)
        {
            script.MovePointer(Vector2.Lerp(from, to, i / (float)steps), afterFrames: frame + i);
        }

        return frame + steps;
    }

    private ItemsListPanelUIElement? VisibleIcon(ItemsListPanelUI strip)
    {
        RectTransform viewport = strip.scrollPanel.Viewport ?? strip.scrollPanel.RectTransform;
        foreach (ItemsListPanelUIElement icon in strip.Elements)
        {
            if (icon.IsInGame && icon.CurAnimState == AnimStates.InList && RectTransformUtility.RectangleContainsScreenPoint(viewport, mDriver!.ScreenPointOf(icon.img)))
            {
                return icon;
            }
        }

        return null;
    }

    // An offer of hints for ads pauses the level: the bot watches once, and closes the offer when the
    // ad did not come (the popup stays open then); a thanks popup goes on; the remove-ads offer is declined.
    private bool AnswerAdOffer()
    {
        if (mDriver!.Find<ThanksPopupView>() is { m_NextBtn: { } next } && mDriver.IsReachable(next))
        {
            Tap(mDriver.ScreenPointOf(next));
            return true;
        }

        if (mDriver.Find<RemoveAdsPopupView>() is { m_CloseBtn: { } close } && close.IsInteractable() && mDriver.IsReachable(close))
        {
            Tap(mDriver.ScreenPointOf(close));
            return true;
        }

        if (mDriver.Find<OfferPopupView>() is not { Watching: false } offer)
        {
            return false;
        }

        Button? button = offer != mWatchedOffer && offer.m_AdBtn is { } ad && ad.IsInteractable() ? ad : offer.m_CloseBtn;
        if (button is null || !mDriver.IsReachable(button))
        {
            return false;
        }

        mWatchedOffer = button == offer.m_AdBtn ? offer : mWatchedOffer;
        Tap(mDriver.ScreenPointOf(button));
        return true;
    }

    private bool MoveOn()
    {
        foreach (string key in sMoveOnKeys)
        {
            if (mDriver!.FindByLabel<Button>(LocalizationManager.GetLoca(key)) is { } button && mDriver.IsReachable(button))
            {
                Tap(mDriver.ScreenPointOf(button));
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Taps the playable tile of the regular pictures once nothing covers it: the curtain fades out
    /// for a second after the selection opens and swallows a tap meanwhile, as it would a player's.
    /// When another section is shown (a new section's announcement leads there), taps the regular tab first.
    /// </summary>
    private void PickLevel()
    {
        if (mDriver!.Find<ChooseLevelScreenV2>() is not { IsBuilding: false } screen)
        {
            return;
        }

        if (screen.CurSectionType != LevelTypes.Regular)
        {
            if (screen.m_LevelSectionsPanel?.Find(LevelTypes.Regular)?.toggle?.OffBtn is { } tab && mDriver.IsReachable(tab))
            {
                Tap(mDriver.ScreenPointOf(tab));
            }

            return;
        }

        foreach (ChooseLevelScreenLevelPreview tile in mDriver.FindAll<ChooseLevelScreenLevelPreview>())
        {
            if (tile.CurStatus == ChooseLevelScreenLevelPreviewStatuses.Active && tile.LevelType == LevelTypes.Regular
                && tile.btn is { } button && mDriver.IsReachable(button))
            {
                Tap(mDriver.ScreenPointOf(button));
                return;
            }
        }
    }

    private void Tap(Vector2 at)
    {
        Script.MovePointer(at);
        Script.PressButton();
        Script.ReleaseButton(afterFrames: 1);
    }

    private static float PixelsPerUnit(Component element) => Canvas.Of(element.Transform)?.ScaleFactor ?? 1f;
}
