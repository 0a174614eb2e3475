/*
 * Checks when the tutorial's pointer shows, hides and stays away for good. PlayFixture starts a
 * level on the shared runtime, and the tests count frames at 60 a second against the idle
 * interval, reading the pointer through TutorialManager.Instance.
 */
using System.Numerics;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay.Tutorial;

public sealed class TutorialTests : IDisposable
{
    // The configured idle interval is 2 s; the strip then scrolls for 0.5 s.
    private const int UNTIL_POINTING = 60 * 2 + 30 + 10;

    private readonly GameTestRuntime mRt = new();
    private readonly PlayFixture mPlay;

    public TutorialTests() => mPlay = new PlayFixture(mRt);

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whatever manager is current. Null means no manager or a
    /// manager without a pointer.
    /// </summary>
    private static TutorArrow? Arrow => TutorialManager.Instance?.Arrow;

    [Fact]
    public void On_the_first_level_the_pointer_waits_for_the_idle_interval_then_shows_the_way_from_the_icon_again_and_again()
    {
        mPlay.Play(1, needRestore: false, "cup", "kite");
        int frames = 0;
        for (; !Arrow!.SceneObject.ActiveSelf && frames < 600; frames++)
        {
            mPlay.Frames(1);
        }

        // The start sequence ran for 0.75 s of the interval already.
        Assert.InRange(frames, 60, UNTIL_POINTING);
        mPlay.Frames(1);
        Vector3 start = Arrow.Transform.Position;
        Assert.Equal(mPlay.Icon("cup").WorldPos.X, start.X, 1f);

        // One pass is 2.6 s: the press moves to the place, then the pointer starts over at the icon.
        mPlay.Frames(60 * 2);
        Assert.NotEqual(start.Y, Arrow.Transform.Position.Y, 1f);
        // 120 + 36 frames are one full pass of 156; the 5 extra land at the start of the next,
        // back at the icon's height.
        mPlay.Frames(36 + 5);
        Assert.True(Arrow.SceneObject.ActiveSelf);
        Assert.Equal(start.Y, Arrow.Transform.Position.Y, 1f);
    }

    [Fact]
    public void A_press_hides_the_pointer_at_once_and_a_release_without_a_match_brings_it_back_after_the_interval()
    {
        mPlay.Play(1, needRestore: false, "cup", "kite");
        mPlay.Frames(UNTIL_POINTING);
        Assert.True(Arrow!.SceneObject.ActiveSelf);

        mPlay.MoveTo(mPlay.ScreenOf(mPlay.Icon("kite")));
        mRt.Backend.PressButton();
        mPlay.Frames(1);
        Assert.False(Arrow.SceneObject.ActiveSelf);

        mPlay.Release();
        // One second is less than the interval, so the wait must have begun anew.
        mPlay.Frames(60);
        Assert.False(Arrow.SceneObject.ActiveSelf);
        mPlay.Frames(UNTIL_POINTING);
        Assert.True(Arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_ends_with_the_level_and_a_replay_of_level_one_shows_none()
    {
        mPlay.Play(1, needRestore: false, "cup");
        mPlay.Find("cup");
        mPlay.Frames(10);
        Assert.False(TutorialManager.Instance!.IsRunning);

        // Moves the player's progress past level one, which makes the next run a replay.
        GlobalGameData.LevelIncrease();
        mPlay.Play(1, needRestore: false, "cup", "kite");
        mPlay.Frames(UNTIL_POINTING);
        Assert.False(TutorialManager.Instance.IsRunning);
        Assert.Null(Arrow);
    }
}
