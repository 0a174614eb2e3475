/*
 * Checks the timing of the waiting screen, its percent bar and the splash screen. The tests
 * advance the game by frames to just before and just after a moment and compare what is shown.
 * Hides are also called on screens already gone, where the callback must come within the call, as
 * no frame is run before the check.
 */
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Tests.Screens;

public sealed class WaitingScreensTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no game is shared between them, and Dispose
    /// ends each one.
    /// </summary>
    private readonly ScreensFixture mGame = new();

    public void Dispose() => mGame.Dispose();

    private PreloaderScreen Waiting => UIManager.GetPreloaderScreen()!;

    [Fact]
    public void The_waiting_screen_shows_its_indicator_after_the_delay_and_hides_itself_after_the_given_time()
    {
        // The indicator is due after 1 second: 0.9 seconds run 55 frames, too few, and 0.2 more
        // bring the total to 68.
        Waiting.Show(1f, -1f, null);
        mGame.Seconds(0.9f);
        Assert.True(Waiting.SceneObject.ActiveSelf);
        Assert.False(Waiting.preloader!.SceneObject.ActiveSelf);
        mGame.Seconds(0.2f);
        Assert.True(Waiting.preloader.SceneObject.ActiveSelf);

        Waiting.HideImmediate();
        // No delay this time, but a limit of 4 seconds: still shown after 3.5 and gone by 5.
        Waiting.Show(0f, 4f, null);
        mGame.Seconds(3.5f);
        Assert.True(Waiting.SceneObject.ActiveSelf);
        mGame.Seconds(1.5f);
        Assert.False(Waiting.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_waiting_screen_ignores_the_back_key_and_a_hide_of_a_hidden_screen_completes_at_once()
    {
        Waiting.ShowProgress(0f, -1f);
        mGame.Rt.Frames(2);
        Waiting.SetProgressValue(42);
        Assert.Equal("42%", Waiting.progressSlider!.sliderText!.Text);

        mGame.Rt.Backend.PressKey(Engine.Inputs.Key.Escape);
        mGame.Seconds(1f);
        Assert.True(Waiting.SceneObject.ActiveSelf);

        bool hidden = false;
        Waiting.Hide(() => hidden = true);
        mGame.Seconds(1f);
        Assert.True(hidden);
        Assert.False(Waiting.SceneObject.ActiveSelf);

        bool again = false;
        Waiting.Hide(() => again = true);
        Assert.True(again);
    }

    [Fact]
    public void The_percent_bar_clips_small_values_and_runs_a_full_turn_before_restarting_at_zero()
    {
        SliderFillImageControl2 bar = Waiting.progressSlider!;
        // Below 10 percent the slider stays at 0.1 and the fill shrinks instead: 5 percent fills
        // half of that piece.
        bar.SetValue(5);
        Assert.Equal(ImageType.Filled, bar.fillImage!.Type);
        Assert.Equal(0.1f, bar.slider!.Value, 3);
        Assert.Equal(0.5f, bar.fillImage.FillAmount, 3);

        bar.SetValue(60);
        Assert.Equal(ImageType.Sliced, bar.fillImage.Type);
        Assert.Equal(0.6f, bar.slider.Value, 3);

        // Going from 60 to 0 runs forwards, so the percent first rises above 60 and only then
        // lands on 0.
        bar.SetValueAnim(0);
        mGame.Rt.Frames(8);
        Assert.True(bar.CurPercent > 60);
        mGame.Seconds(0.3f);
        Assert.Equal(0, bar.CurPercent);
    }

    [Fact]
    public void The_splash_bar_steps_then_creeps_towards_the_next_value_and_never_animates_backwards()
    {
        GamePrestartScreen splash = GamePrestartScreenBuilder.Build();
        Assert.Same(splash, GamePrestartScreen.Instance);

        // The bar first steps to 0.6 and then creeps towards 0.7 without reaching further.
        UIManager.GamePrestartScreenSetProgress(0.6f, 0.7f);
        mGame.Seconds(0.2f);
        Assert.Equal(0.6f, splash.Progress, 2);
        mGame.Seconds(3f);
        Assert.Equal(0.7f, splash.Progress, 2);

        // A lower value is set within the call, so it is checked before any frame runs.
        UIManager.GamePrestartScreenSetProgress(0.55f, 0f);
        Assert.Equal(0.55f, splash.Progress, 3);

        bool hidden = false;
        UIManager.HideGamePrestartScreen(() => hidden = true);
        mGame.Seconds(0.6f);
        Assert.True(hidden);
        Assert.Null(GamePrestartScreen.Instance);

        bool again = false;
        UIManager.HideGamePrestartScreen(() => again = true);
        Assert.True(again);
    }
}
