/*
 * Follows popups through showing, hiding and the shared stack BaseScreen.ActivePopups, with
 * animations stepped by frames. Popup builds a TestPopup that writes its events into mJournal, and
 * the tests compare their exact order. A covered popup keeps its place in the stack while its
 * object is inactive, and returns when the one above it closes. The constructor builds the UI
 * first, because Popup places its popups in the UI manager's container.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

public sealed class BaseScreenTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly List<string> mJournal = [];
    private readonly UIManager mManager;

    public BaseScreenTests()
    {
        new SceneObject("escape").AddComponent<EscapeManager>();
        mManager = UIManagerBuilder.Build();
    }

    public void Dispose() => mRt.Dispose();

    private TestPopup Popup(string name)
    {
        TestPopup popup = PopupBuilder.Create<TestPopup>(UIManager.DynamicPopupsContainer, name, new Vector2(800, 600));
        popup.Journal = mJournal;
        popup.Watch();
        return popup;
    }

    /// <summary>
    /// Rounds up and adds one frame, so an animation of the given length has surely ended: 0.5
    /// seconds run 31 frames.
    /// </summary>
    private void Seconds(float seconds) => mRt.Frames((int)MathF.Ceiling(seconds * 60) + 1);

    [Fact]
    public void A_popup_over_a_popup_hides_the_lower_one_first_and_closing_it_shows_the_lower_one_again()
    {
        TestPopup a = Popup("A");
        TestPopup b = Popup("B");
        a.ShowScreen(() => mJournal.Add("A complete"));
        Seconds(0.5f);
        // The caller's callback runs before the popup's own done event.
        Assert.Equal(["A show start", "A complete", "A show done"], mJournal);
        Assert.Equal(0.68f, a.backgroundFaderImg!.Alpha, 3);
        Assert.Equal(Vector3.One, a.windowRt!.LocalScale);

        mJournal.Clear();
        b.ShowScreen(null);
        mRt.Frames(1);
        // B waits for A to close: after one frame nothing has been reported and A is still active.
        Assert.Equal([], mJournal);
        Assert.True(a.SceneObject.ActiveSelf);
        Seconds(0.4f);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
        // B starts before A reports itself hidden, so a listener to A's events finds B already
        // under way.
        Assert.Equal(["B show start", "A hidden", "A screen hided"], mJournal);
        // The lowest popup comes first. A is inactive but still listed, and that is what brings it
        // back when B closes.
        Assert.Equal([a, b], BaseScreen.ActivePopups);

        // Lets B finish its show, so that its done event is cleared here and does not mix with the
        // events of the hide.
        Seconds(0.5f);
        mJournal.Clear();
        b.HideScreen(() => mJournal.Add("B complete"));
        Seconds(0.4f);
        // The caller's callback comes first, then B's own events, and A starts only after both.
        Assert.Equal(["B complete", "B hidden", "B screen hided", "A show start"], mJournal);
        Assert.Equal([a], BaseScreen.ActivePopups);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_popup_below_the_top_leaves_the_stack_and_is_not_shown_again()
    {
        TestPopup a = Popup("A");
        TestPopup b = Popup("B");
        a.ShowScreen(null);
        Seconds(0.5f);
        b.ShowScreen(null);
        Seconds(1f);

        // A is covered and inactive when destroyed, so no hide runs for it; the stack has to drop
        // it anyway, or closing B would try to show a dead popup.
        SceneObject.Destroy(a.SceneObject);
        mRt.Frames(1);
        Assert.Equal([b], BaseScreen.ActivePopups);

        b.HideScreen(null);
        Seconds(0.4f);
        Assert.Empty(BaseScreen.ActivePopups);
    }

    [Fact]
    public void Showing_a_popup_already_in_the_stack_does_not_hide_the_one_below_it()
    {
        TestPopup a = Popup("A");
        TestPopup b = Popup("B");
        a.ShowScreen(null);
        Seconds(0.5f);
        b.ShowScreen(null);
        Seconds(1f);
        mJournal.Clear();

        b.ShowScreen(null);
        Seconds(0.5f);

        // The second show replays B's own events and nothing of A's, and B is not added to the
        // stack twice.
        Assert.Equal(["B show start", "B show done"], mJournal);
        Assert.Equal([a, b], BaseScreen.ActivePopups);
    }

    [Fact]
    public void A_popup_hidden_below_the_top_stays_in_the_stack_and_returns_when_the_top_closes()
    {
        TestPopup a = Popup("A");
        TestPopup b = Popup("B");
        a.ShowScreen(null);
        Seconds(0.5f);
        b.ShowScreen(null);
        Seconds(1f);

        // A is already covered, so there is nothing to animate and its callback runs within the
        // call. Its place in the stack remains, which is why it returns below.
        a.HideScreen(() => mJournal.Add("A hide complete"));
        Assert.Contains("A hide complete", mJournal);
        Assert.Equal([a, b], BaseScreen.ActivePopups);

        b.HideScreen(null);
        Seconds(0.4f);
        Assert.Equal([a], BaseScreen.ActivePopups);
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_without_dimmer_or_window_shows_and_hides_synchronously()
    {
        // Made without PopupBuilder, so it has no dimmer or window to animate; the checks that
        // follow need no frames.
        var bare = new SceneObject("Bare").AddComponent<TestPopup>();
        bare.Journal = mJournal;
        bare.Watch();

        bare.ShowScreen(() => mJournal.Add("complete"));
        Assert.Equal(["Bare show start", "complete", "Bare show done"], mJournal);

        mJournal.Clear();
        bare.HideScreenImmediate();
        Assert.Equal(["Bare hidden", "Bare screen hided"], mJournal);
        Assert.False(bare.SceneObject.ActiveSelf);

        mJournal.Clear();
        // Hiding a screen that is already hidden still calls the callback but raises no events.
        bare.HideScreen(() => mJournal.Add("complete"));
        Assert.Equal(["complete"], mJournal);
    }

    [Fact]
    public void The_back_key_hides_the_top_popup_and_a_hide_during_the_show_takes_over_from_where_it_is()
    {
        TestPopup a = Popup("A");
        a.ShowScreen(null);
        // Six frames are a tenth of a second, which catches the window partly grown.
        mRt.Frames(6);
        float scale = a.windowRt!.LocalScale.X;
        Assert.InRange(scale, 0.01f, 0.99f);

        mRt.Backend.PressKey(Key.Escape);
        mRt.Frames(2);
        // The hide must go on from the current scale. The margin of 0.2 allows for a little growth
        // before the key press is handled.
        Assert.True(a.windowRt.LocalScale.X < scale + 0.2f);
        Seconds(0.4f);

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Empty(BaseScreen.ActivePopups);
        // A show cut short by a hide never reports that it is done.
        Assert.DoesNotContain("A show done", mJournal);
    }

    [Fact]
    public void The_window_only_variants_scale_the_window_and_leave_dimmer_events_and_stack_alone()
    {
        TestPopup a = Popup("A");
        bool shown = false;
        a.ShowWindowOnly(() => shown = true);
        Seconds(0.4f);
        Assert.True(shown);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, a.windowRt!.LocalScale);

        bool hidden = false;
        a.HideWindowOnly(() => hidden = true);
        Seconds(0.3f);
        Assert.True(hidden);
        Assert.Equal(Vector3.Zero, a.windowRt.LocalScale);
        // The window ends at scale zero but the object stays active, so a caller that wants it
        // inactive has to see to that itself.
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Empty(mJournal);
        Assert.Empty(BaseScreen.ActivePopups);
        Assert.Empty(EscapeManager.RegisteredPopupsList);
    }
}
