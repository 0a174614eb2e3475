/*
 * Tests the recording aids, a drawn cursor and a countdown bar, which are built only when their
 * settings are present. A test first calls Start with its settings, then Build, and finds the
 * component through a driver. Input goes in through the simulated backend, and frames are run to
 * let animations and timers advance before the state is read.
 */
using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Diagnostics;

public sealed class CaptureToolsTests : IDisposable
{
    private GameTestRuntime? mRt;

    /// <summary>
    /// Null until Start has run, so each test calls that first; the settings differ per test and
    /// cannot be fixed in a constructor.
    /// </summary>
    private GameTestRuntime Rt => mRt!;

    public void Dispose() => mRt?.Dispose();

    [Fact]
    public void Without_the_settings_no_recording_aid_is_built()
    {
        Start();

        Assert.Null(CaptureToolsBuilder.Build(new SceneObject("Root").Transform));
    }

    [Fact]
    public void The_drawn_cursor_hides_the_desktop_pointer_follows_the_mouse_and_shows_each_press()
    {
        RecordingSystemCursor desktop = new();
        Start((CaptureToolsBuilder.CURSOR_SETTING, "true"));
        Rt.Backend.Services.Register<ISystemCursor>(desktop);
        Build();
        PointerHand hand = new(Rt);
        GameDriver driver = new(Rt.Runtime);

        hand.MoveTo(new Vector2(200, 300));
        AnimatedCursor cursor = driver.Find<AnimatedCursor>()!;
        Assert.False(desktop.IsVisible);
        Assert.Equal(new Vector2(200, 300), driver.ScreenPointOf(cursor));

        // Something else brings the desktop pointer back: the next frame hides it again.
        desktop.Show();
        Rt.Frames(1);
        Assert.False(desktop.IsVisible);

        Transform dot = cursor.Transform.Find("Dot")!;
        hand.Press(new Vector2(260, 320));
        Rt.Frames(10);
        Assert.Equal(AnimatedCursor.States.Down, cursor.CurState);
        Assert.Equal(Vector3.One, dot.LocalScale);
        Assert.Equal(new Vector2(260, 320), driver.ScreenPointOf(cursor));

        hand.Release();
        Rt.Frames(15);
        Assert.Equal(AnimatedCursor.States.Idle, cursor.CurState);
        Assert.Equal(Vector3.Zero, dot.LocalScale);

        // Switching off the drawn cursor must give the desktop pointer back, or the user would be
        // left with none.
        cursor.SceneObject.SetActive(false);
        Assert.True(desktop.IsVisible);
    }

    [Fact]
    public void The_countdown_waits_for_its_key_runs_empty_once_and_flashes_past_the_warning_share()
    {
        Start((CaptureToolsBuilder.COUNTDOWN_SETTING, "10"));
        Build();
        AnimatedProgressBar bar = new GameDriver(Rt.Runtime).Find<AnimatedProgressBar>()!;
        Image fill = bar.progressBar!;

        Rt.Frames(60);
        Assert.False(bar.IsStarted);
        Assert.Equal(1f, fill.FillAmount);

        Rt.Backend.PressKey(Key.F9);
        // Seven of the ten seconds have gone, so the fill is about 1 - 7/10 = 0.3. The warning is
        // still off there and on two seconds later, at about 0.1.
        Rt.Frames(60 * 7);
        Assert.True(bar.IsStarted);
        Assert.InRange(fill.FillAmount, 0.28f, 0.32f);
        Assert.False(bar.NowWarning);
        var colour = fill.Color;

        Rt.Frames(60 * 2);
        Assert.True(bar.NowWarning);
        Assert.NotEqual(colour, fill.Color);

        // Eleven seconds in all, past the end of the countdown, so the bar must stop at zero.
        Rt.Frames(60 * 2);
        Assert.Equal(0f, fill.FillAmount);
        Rt.Backend.PressKey(Key.F9);
        // Had the second press restarted the bar, half a second later it would be about 0.95 full.
        Rt.Frames(30);
        Assert.Equal(0f, fill.FillAmount);
    }

    /// <summary>
    /// Key.None stands for no second key, so the first key alone starts the bar. With LeftShift
    /// set, F9 works only while Shift is held.
    /// </summary>
    [Theory]
    [InlineData(Key.None, false, true)]
    [InlineData(Key.LeftShift, false, false)]
    [InlineData(Key.LeftShift, true, true)]
    public void A_second_start_key_must_be_held_with_the_first(Key second, bool holdSecond, bool starts)
    {
        Start((CaptureToolsBuilder.COUNTDOWN_SETTING, "10"));
        Build();
        AnimatedProgressBar bar = new GameDriver(Rt.Runtime).Find<AnimatedProgressBar>()!;
        bar.StartKeyCodeSecond_Optional = second;
        if (holdSecond)
        {
            // Pressed down one frame ahead, so that the key already counts as held when F9
            // arrives.
            Rt.Backend.KeyDown(second);
            Rt.Frames(1);
        }

        Rt.Backend.PressKey(Key.F9);
        Rt.Frames(2);

        Assert.Equal(starts, bar.IsStarted);
    }

    private void Start(params (string Key, string Value)[] settings) =>
        mRt = new GameTestRuntime(settings: new AppSettings(settings.Select(s => new KeyValuePair<string, string>(s.Key, s.Value))));

    /// <summary>
    /// The frame run here lets the new components start before a test looks at them.
    /// </summary>
    private void Build()
    {
        CaptureToolsBuilder.Build(new SceneObject("Root").Transform);
        Rt.Frames(1);
    }
}
