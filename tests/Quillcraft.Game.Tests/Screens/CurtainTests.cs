/*
 * Drives the curtain through the static fader calls of UIManager and checks its opacity, its
 * activity and the callbacks after stepped frames. Sheet is the image that covers the screen and
 * Indicator the preloader that goes with it; both are reached through mManager, which the
 * constructor builds. A fade cut short by another call still completes for its caller. The last
 * two tests cover the input blocker and popups created from registered prefabs.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

public sealed class CurtainTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly UIManager mManager;

    public CurtainTests() => mManager = UIManagerBuilder.Build();

    public void Dispose() => mRt.Dispose();

    private Image Sheet => mManager.globalBack!.GetComponent<Image>()!;

    private CirclePreloader Indicator => mManager.globalBack!.Preloader!;

    /// <summary>
    /// Runs one frame more than the time needs, so 1.5 seconds step 91 frames and a fade of that
    /// length is over.
    /// </summary>
    private void Seconds(float seconds) => mRt.Frames((int)MathF.Ceiling(seconds * 60) + 1);

    [Fact]
    public void ShowFader_with_one_value_is_opaque_at_once_and_starts_the_indicator_after_that_delay()
    {
        int completes = 0;
        // The single value delays the indicator and is not a fade time: the sheet is opaque and
        // the callback has run before any frame.
        UIManager.ShowFader(1f, () => completes++);

        Assert.Equal(1, completes);
        Assert.True(Sheet.SceneObject.ActiveSelf);
        Assert.Equal(1f, Sheet.Alpha);
        Seconds(0.9f);
        Assert.Equal(0f, Indicator.cg!.Alpha);
        // The indicator was still clear after 55 frames; these 19 more pass the one-second delay
        // and leave it fully visible at frame 74.
        Seconds(0.3f);
        Assert.Equal(1f, Indicator.cg.Alpha);
    }

    [Fact]
    public void ShowFader_with_two_values_fades_in_and_completes_at_the_end_once()
    {
        int completes = 0;
        UIManager.ShowFader(0.5f, 0f, () => completes++);
        // Fifteen frames are half of the 0.5-second fade, so the sheet is about half opaque.
        mRt.Frames(15);
        Assert.InRange(Sheet.Alpha, 0.3f, 0.7f);
        Assert.Equal(0, completes);
        Seconds(0.3f);
        Assert.Equal(1, completes);
        Assert.Equal(1f, Sheet.Alpha);

        // The curtain is already up, so the call completes at once and does not fade in again from
        // clear.
        UIManager.ShowFader(0.5f, 0f, () => completes++);
        Assert.Equal(2, completes);
        Assert.Equal(1f, Sheet.Alpha);
    }

    [Fact]
    public void HideFader_fades_out_over_a_second_and_completes_at_once_when_already_down()
    {
        UIManager.ShowFaderNow();
        int completes = 0;
        UIManager.HideFader(() => completes++);
        // The indicator goes off as soon as the hide begins, while the sheet is still fading.
        Assert.False(Indicator.SceneObject.ActiveSelf);
        Seconds(0.5f);
        Assert.InRange(Sheet.Alpha, 0.3f, 0.7f);
        Seconds(0.6f);
        Assert.Equal(1, completes);
        Assert.False(Sheet.SceneObject.ActiveSelf);

        UIManager.HideFader(() => completes++);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void ShowNow_during_a_fade_out_stops_it_and_the_curtain_stays_up()
    {
        UIManager.ShowFaderNow();
        bool hidden = false;
        UIManager.HideFader(() => hidden = true);
        Seconds(0.5f);

        UIManager.ShowFaderNow();
        // Longer than the one-second fade-out, so a fade left running would have taken the curtain
        // down by now.
        Seconds(1.5f);

        // The interrupted hide still calls back although the curtain is up: the callback says that
        // the fade is over, not that the screen is clear.
        Assert.True(hidden);
        Assert.True(Sheet.SceneObject.ActiveSelf);
        Assert.Equal(1f, Sheet.Alpha);
    }

    [Fact]
    public void A_hide_during_a_fade_in_still_completes_the_fade_in_for_its_caller()
    {
        bool shown = false, hidden = false;
        UIManager.ShowFader(1f, 0f, () => shown = true);
        Seconds(0.5f);
        UIManager.HideFader(() => hidden = true);
        // No frame runs after HideFader, so that call itself completes the fade-in it interrupts;
        // a caller waiting on the fade-in is not left hanging.
        Assert.True(shown);
        Seconds(1.1f);
        Assert.True(hidden);
        Assert.False(Sheet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_input_blocker_stops_taps_reaching_the_screens_below()
    {
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        int clicks = 0;
        Ui.Button(mManager.canvasUI!, "Behind", null, "Tap", () => clicks++).Place(Anchor.Center, Vector2.Zero, new Vector2(400, 200));
        mRt.Frames(1);

        UIManager.ScreenBlockerEnable(true);
        mRt.Backend.Tap(new Vector2(270, 480));
        mRt.Frames(3);
        Assert.Equal(0, clicks);

        UIManager.ScreenBlockerEnable(false);
        // The same point as before now counts one click, which shows that the blocker stopped the
        // first tap and not a poor aim.
        mRt.Backend.Tap(new Vector2(270, 480));
        mRt.Frames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_is_created_from_resources_into_the_popup_container()
    {
        Resources.RegisterPrefab("prefabs/TestPopup", parent => PopupBuilder.Create<TestPopup>(parent!, "TestPopup", new Vector2(600, 400)).SceneObject);

        TestPopup? popup = UIManager.CreatePopup<TestPopup>("prefabs/TestPopup");
        Assert.NotNull(popup);
        Assert.Same(UIManager.DynamicPopupsContainer, popup.Transform.Parent);

        // An unregistered path gives null and a logged error instead of an exception, so callers
        // have to check the result.
        Assert.Null(UIManager.CreatePopup<TestPopup>("prefabs/Missing"));
        Assert.Contains("[UIManager::CreatePopup] no popup at prefabs/Missing", mRt.Errors);
    }
}
