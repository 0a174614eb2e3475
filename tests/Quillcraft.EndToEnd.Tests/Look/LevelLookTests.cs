using Quillcraft.Desktop.Autoplay;
using Quillcraft.Desktop.Launch;
using Quillcraft.Desktop.SceneHarness;
using Quillcraft.EndToEnd.Tests.Driving;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Effects;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Hud;

namespace Quillcraft.EndToEnd.Tests.Look;

/// <summary>
/// A level on the play screen in a real window, played by the autoplay bot: what the picture looks like while the
/// sketch dissolves in at the start and while the sparkle plays over the finished picture, read from screenshots.
/// </summary>
public sealed class LevelLookTests : IDisposable
{
    // A window frame can take a while on a busy machine; the level itself lasts well under a minute.
    private const int WAIT_FRAMES = 60 * 180;

    private readonly DrivenGame mGame = new();
    private readonly LookShots mShots = new();

    public void Dispose()
    {
        mGame.Dispose();
        mShots.Dispose();
    }

    [Fact]
    public void The_cover_dissolves_away_over_paper_not_over_a_dark_field()
    {
        var driver = Start();
        var play = driver.WaitFor(() => driver.Find<GamePlayController>() is { GameManager: not null } controller ? controller : null, "a level built", WAIT_FRAMES);
        var cover = driver.WaitFor<SpriteRendererDissolveFxModified>(frames: WAIT_FRAMES);
        Material material = cover.SpriteRenderer!.Material;

        var covered = mShots.Take(driver, "covered");
        driver.WaitUntil(() => material.GetFloat("_Level") >= 0.3f, "the cover half dissolved", WAIT_FRAMES);
        var dissolving = mShots.Take(driver, "dissolving");

        var frame = PlayFrame(play.gameCamera, covered);
        Assert.True(DarkShare(covered, frame) < 0.01, $"the covered play frame is {DarkShare(covered, frame):P0} dark");
        Assert.True(DarkShare(dissolving, frame) < 0.01, $"the play frame is {DarkShare(dissolving, frame):P0} dark while the cover dissolves");
    }

    [Fact]
    public void The_sparkle_over_the_finished_picture_lights_it_up_and_darkens_nothing()
    {
        var driver = Start();
        var play = driver.WaitFor(() => driver.Find<GamePlayController>() is { GameManager: not null } controller ? controller : null, "a level built", WAIT_FRAMES);
        var sparkle = driver.WaitFor(
            () => driver.Find<FinishBlickAnim>() is { } anim && anim.imgBigCentral.Alpha >= 0.3f ? anim : null, "the sparkle at its brightest", WAIT_FRAMES);

        var lit = mShots.Take(driver, "sparkle");
        sparkle.SceneObject.SetActive(false);
        var plain = mShots.Take(driver, "plain");

        var frame = PlayFrame(play.gameCamera, plain);
        var (meanChange, darkened) = LuminanceChange(plain, lit, frame);
        Assert.True(meanChange > 0, $"the sparkle changes the picture's mean luminance by {meanChange:0.0}");
        Assert.True(darkened < 0.01, $"the sparkle darkens {darkened:P1} of the picture");
    }

    private GameDriver Start()
    {
        var driver = mGame.Start(headless: false, new LaunchOptions
        {
            StartScene = PlayLevelScene.NAME,
            LevelScene = new LevelSceneRequest("kitchen_level_1", [], null, null),
        });
        driver.TimeoutFrames = WAIT_FRAMES;
        return driver;
    }

    // The camera's picture in screenshot pixels (rows from the top), a few pixels inside its edge.
    private static (int X0, int Y0, int X1, int Y1) PlayFrame(Camera camera, ScreenshotImage image)
    {
        Rect r = camera.PixelRect;
        float scale = image.Width / Camera.ScreenSize.X;
        const int INSET = 6;
        return ((int)(r.X * scale) + INSET, image.Height - (int)((r.Y + r.Height) * scale) + INSET,
            (int)((r.X + r.Width) * scale) - INSET, image.Height - (int)(r.Y * scale) - INSET);
    }

    // Share of the box's pixels that are dark: the field the cover once showed.
    private static double DarkShare(ScreenshotImage image, (int X0, int Y0, int X1, int Y1) box)
    {
        int dark = 0, total = 0;
        for (int y = box.Y0; y < box.Y1; y += 2)
        {
            for (int x = box.X0; x < box.X1; x += 2)
            {
                total++;
                if (LookShots.IsDark(image.Pixel(x, y)))
                {
                    dark++;
                }
            }
        }
        return (double)dark / total;
    }

    // The mean luminance gained from before to after, and the share of pixels that lost more than a sheer light tint could take.
    private static (double MeanChange, double Darkened) LuminanceChange(ScreenshotImage before, ScreenshotImage after, (int X0, int Y0, int X1, int Y1) box)
    {
        double change = 0;
        int darkened = 0, total = 0;
        for (int y = box.Y0; y < box.Y1; y += 2)
        {
            for (int x = box.X0; x < box.X1; x += 2)
            {
                double delta = Luminance(after.Pixel(x, y)) - Luminance(before.Pixel(x, y));
                change += delta;
                total++;
                if (delta < -24)
                {
                    darkened++;
                }
            }
        }
        return (change / total, (double)darkened / total);
    }

    private static double Luminance((int R, int G, int B) p) => 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B;
}
