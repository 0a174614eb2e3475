/*
 * Checks that the camera's viewport matches the opening of the frame drawn round it, during play
 * and after the level is won. Each test plays a level through PlayFixture, changes the window size
 * or the banner's band, and lets a few frames pass. Frames are laid out in canvas units and the
 * viewport in fractions of the screen, so the helpers turn both into screen pixels before
 * comparing. Other checks keep the frames clear of the bars, the band and the panel shown after a
 * win.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay.Hud;

/// <summary>Where the play screen puts the picture: inside its frame, in every window shape, with and without the banner's band.</summary>
public sealed class PictureFramesTests : IDisposable
{
    /// <summary>
    /// Height of the banner's band in canvas units; it has to be multiplied by the canvas scale
    /// before it is compared with screen pixels.
    /// </summary>
    private const float BAND = 150f;

    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Tall and wide shapes, from 600 × 1400 to 2400 × 1080, so that both the height and the width
    /// get to be the tight side.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1280, 720 },
        { 1600, 900 },
        { 2400, 1080 },
        { 600, 1400 },
    };

    private static Rect OnScreen(RectTransform rect) => Canvas.Of(rect)!.CanvasToScreen(rect.WorldRect);

    // The picture the scene camera draws: its viewport in screen pixels.
    private static Rect Viewport((Vector2 LowerLeft, Vector2 UpperRight) corners) =>
        Rect.FromMinMax(corners.LowerLeft * Camera.ScreenSize, corners.UpperRight * Camera.ScreenSize);

    // The opening of a frame: its rectangle less the border its corner markers stand in from.
    private static Rect Opening(GameFrameUIAbstract frame) =>
        Rect.FromMinMax(OnScreen(frame.BottomLeftRT).Min, OnScreen(frame.TopRightRT).Max);

    private static string Describe(Rect r) => FormattableString.Invariant($"({r.XMin:0.#}, {r.YMin:0.#})–({r.XMax:0.#}, {r.YMax:0.#})");

    /// <summary>
    /// Each edge may be off by one pixel, which allows for rounding between the canvas and the
    /// viewport. The edges are compared one by one, so a shifted picture of the right size still
    /// fails.
    /// </summary>
    private static void AssertSame(Rect expected, Rect actual, string what) =>
        Assert.True(
            MathF.Abs(expected.XMin - actual.XMin) <= 1f && MathF.Abs(expected.XMax - actual.XMax) <= 1f
            && MathF.Abs(expected.YMin - actual.YMin) <= 1f && MathF.Abs(expected.YMax - actual.YMax) <= 1f,
            $"{what}: {Describe(actual)}, the frame's opening {Describe(expected)}");

    private static void AssertInside(Rect inner, Rect outer, string what) =>
        Assert.True(
            inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f,
            $"{what} {Describe(inner)} leaves {Describe(outer)}");

    [Theory]
    [MemberData(nameof(Windows))]
    public void During_play_the_scene_fills_the_play_frames_opening_as_the_band_comes_and_goes(int width, int height)
    {
        var play = new PlayFixture(mRt);
        mRt.Backend.Resize(width, height);
        play.Play(1, needRestore: false, "cup", "kite", "pear");
        GamePlayUI ui = play.Controller.gamePlayUI;
        GamePlayFrameUI frame = ui.gameFramePlay;

        // On, off and on again within one level: the frame has to give way to the band, take the
        // room back and give way once more.
        foreach (float band in new[] { BAND, 0f, BAND })
        {
            BannerArea.Set(band);
            play.Frames(2);
            AssertSame(Opening(frame), Viewport(play.Scene.Viewport), $"with a band of {band} the scene's viewport");
            Rect column = Canvas.Of(frame.Transform)!.Placement.ScreenRect;
            // The free space between the bars: from the top edge of the bottom bar to the lower
            // edge of the top bar. The sideways limits come from the canvas column, so the bars'
            // own widths play no part.
            Rect bars = Rect.FromMinMax(OnScreen((RectTransform)ui.bottomCG.Transform).Max with { X = column.XMin }, OnScreen((RectTransform)ui.topCG.Transform).Min with { X = column.XMax });
            AssertInside(OnScreen(frame.RT), bars, $"with a band of {band} the play frame");
        }
    }

    [Fact]
    public void A_band_that_comes_while_the_play_screen_is_off_still_leaves_the_scene_inside_its_frame()
    {
        // The loop shows the banner and builds the level while the play screen's interface is switched off.
        var play = new PlayFixture(mRt);
        // The order matters: the interface goes off first, then the band comes and the level
        // begins, and only then does it go on again. The frame therefore misses the change and has
        // to catch up when it is shown.
        SceneObject hud = play.Controller.canvasUI.SceneObject;
        hud.SetActive(false);
        BannerArea.Set(BAND);
        play.Begin(1, needRestore: false, "cup", "kite", "pear");
        play.Frames(2);
        hud.SetActive(true);
        play.Frames(PlayFixture.START_FRAMES);

        GamePlayFrameUI frame = play.Controller.gamePlayUI.gameFramePlay;
        AssertSame(Opening(frame), Viewport(play.Scene.Viewport), "the scene's viewport");
        // The comparison above would also pass if frame and scene both ignored the band, so the
        // frame must be shorter than its full 1286 units as well.
        Assert.True(frame.RT.Size.Y < 1286f, $"the frame keeps its full height of {frame.RT.Size.Y} over the band");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_finished_picture_fills_the_finish_frame_above_the_won_panel_and_the_band(int width, int height)
    {
        var play = new PlayFixture(mRt);
        UIManager manager = UIManagerBuilder.Build();
        mRt.Backend.Resize(width, height);
        BannerArea.Set(BAND);
        play.Play(1, needRestore: false, "cup", "kite", "pear");
        foreach (string name in new[] { "cup", "kite", "pear" })
        {
            play.Find(name);
        }

        // The frames let the last finds and the closing reveal run out; only then is the one
        // Success result expected.
        play.Frames(120);
        Assert.Equal([GamePlayController.FinishResults.Success], play.Results);
        // The test opens the won panel itself, and the frames after it give the panel and the
        // finish frame time to reach their places.
        UIManager.ShowNextLevelState(_ => { });
        play.Frames(90);

        GameFinishFrameUI frame = play.Controller.gamePlayUI.gameFrameFinish;
        NextLevelScreenV2 panel = manager.NewerNextLevelPanel;
        Rect picture = OnScreen(frame.RT);
        AssertSame(Opening(frame), Viewport(play.Scene.Viewport), "the finished scene's viewport");
        Rect column = Canvas.Of(frame.Transform)!.Placement.ScreenRect;
        // Turned into pixels, because the rectangles below are in screen pixels: at a scale of 0.5
        // the band would be 75 pixels high.
        float band = BAND * Canvas.Of(frame.Transform)!.ScaleFactor;
        AssertInside(picture, Rect.FromMinMax(new Vector2(column.XMin, band), new Vector2(column.XMax, height)), "the finish frame");
        // The panel's card and its info button are tested one at a time, since the panel as a
        // whole may span more than the parts that would hide the picture.
        foreach (RectTransform part in new[] { (RectTransform)panel.Transform.Find("Card")!, panel.m_InfoBtn!.RT })
        {
            Assert.True(OnScreen(part).Intersect(picture).IsEmpty, $"the panel's {part.Name} {Describe(OnScreen(part))} covers the finished picture {Describe(picture)}");
        }
    }

    [Fact]
    public void After_a_resize_the_frames_and_the_scene_take_the_new_window_at_once()
    {
        var play = new PlayFixture(mRt);
        BannerArea.Set(BAND);
        play.Play(1, needRestore: false, "cup", "kite", "pear");
        GamePlayFrameUI frame = play.Controller.gamePlayUI.gameFramePlay;

        foreach (var (width, height) in new[] { (1600, 900), (600, 1400), (2400, 1080), (540, 960) })
        {
            mRt.Backend.Resize(width, height);
            // A single frame is all the layout gets, so a scene that follows its frame one frame
            // late fails here. The level keeps running through all four sizes.
            play.Frames(1);
            AssertSame(Opening(frame), Viewport(play.Scene.Viewport), $"at {width} × {height} the scene's viewport");
        }
    }
}
