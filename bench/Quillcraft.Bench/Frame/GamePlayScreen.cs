using System.Numerics;
using Quillcraft.Bench.Play;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The game's own play screen in the window: the busiest level of the full content (20 items) started by the
/// gameplay controller, its real interface (bar, counter, hint button, strip), and five icons carried from the strip
/// onto their items through the real input path, each as soon as the strip is at rest again. Their finds are then held
/// in flight by a small time scale (the first near the end of its reveal, the last in its opening pop): the tweens
/// still run and write new values every frame, yet no find ends during a benchmark process's minutes. Optionally a
/// full-screen dissolve curtain is held half-way over it all. The runtime is seeded, so the strip's order, and with it
/// the five finds, is the same in every process.
/// </summary>
internal sealed class GamePlayScreen : IFrameScreen
{
    private const int FINDS_IN_FLIGHT = 5;
    private const int CURTAIN_LAYER = 30;

    // Held half-way, like the finds: the anchor replays one frame, and the curtain's cost a pixel depends on its level.
    private const float CURTAIN_LEVEL = 0.5f;

    // Reference units an icon is pulled up before it is carried, and pointer steps of each leg of the carry.
    private const float PULL_OUT_UNITS = 60f;
    private const int STEPS = 2;

    // About 0.003 s of game time per minute of unpaced frames.
    private const float HELD_TIME_SCALE = 5e-5f;

    private readonly GameRuntime mRuntime;

    /// <summary>Opens the screen; a <paramref name="recorder"/> stands in front of the device from the start.</summary>
    public GamePlayScreen(bool curtain, RecordingGraphicsDevice? recorder = null)
    {
        mRuntime = FrameWindow.OpenRuntime();
        recorder?.Install(mRuntime);
        var controller = StartBusiestLevel(BusiestLevelPlayScreen.Build(mRuntime, "PlayScreen"));
        FrameWindow.WaitForText(mRuntime);
        FrameWindow.Pump(mRuntime, () => controller.GameManager is { CanInput: true } && !controller.gamePlayUI.itemsListPanelUI.IsAnimating);
        FindAndHold(controller);
        if (curtain)
        {
            WindowCurtain(controller.gameCamera).SetFloat("_Level", CURTAIN_LEVEL);
        }
        mRuntime.RunFrames(3);
    }

    public GameRuntime Runtime => mRuntime;

    public void Frame() => mRuntime.RunFrame();

    public void Screenshot(string path)
    {
        mRuntime.RequestScreenshot(path);
        Frame();
    }

    public void Dispose() => mRuntime.Dispose();

    // The curtain covers the whole window, as a screen transition's does: it has a camera of its own over the game's,
    // on a layer the game's camera leaves out.
    private static Material WindowCurtain(Camera gameCamera)
    {
        gameCamera.CullingMask &= ~(1 << CURTAIN_LAYER);
        var camera = new SceneObject("CurtainCamera").AddComponent<Camera>();
        camera.Depth = gameCamera.Depth + 1;
        camera.ClearMode = CameraClearMode.Nothing;
        camera.CullingMask = 1 << CURTAIN_LAYER;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var white = Resources.Load<Sprite>("ui/white")!;
        var view = camera.ViewRect;
        var sheet = new SceneObject("Curtain");
        sheet.Transform.Position = new Vector3(view.Center.X, view.Center.Y, 0);
        sheet.Transform.LocalScale = new Vector3(view.Width / white.Rect.Width, view.Height / white.Rect.Height, 1);
        var renderer = sheet.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(white.Texture, white.Rect, new Vector2(0.5f, 0.5f), 1f);
        renderer.Layer = CURTAIN_LAYER;
        var material = renderer.Material = new Material(Resources.Load<Material>("Materials/DissolveEffectForGameScreenFadeFX")!);
        material.SetVector("_UsedSpriteRect", renderer.Sprite.NormalizedRect);
        return material;
    }

    private static GamePlayController StartBusiestLevel(BusiestLevelPlayScreen screen)
    {
        var controller = screen.Controller;
        GlobalGameData.IsInGamePlayNow = true;
        controller.InitForGame(false, screen.Type, screen.Type, screen.Record, built =>
        {
            if (built)
            {
                controller.StartGame(_ => { });
            }
        });
        return controller;
    }

    // Pulls five icons up out of the strip and carries each onto its item in a few short steps of game time, so that
    // all five finds are under way together; then slows time down until they hardly move.
    private void FindAndHold(GamePlayController controller)
    {
        var driver = new GameDriver(mRuntime);
        var maximumDelta = mRuntime.Time.MaximumDeltaTime;
        mRuntime.Time.MaximumDeltaTime = 1f / 240f;
        var strip = controller.gamePlayUI.itemsListPanelUI;
        var scene = controller.GameManager!;
        var pixels = Canvas.Of(strip.Transform)?.ScaleFactor ?? 1f;
        var lift = new Vector2(0f, GlobalGameData.CursorAddY * pixels);
        for (var found = 0; found < FINDS_IN_FLIGHT; found++)
        {
            var before = scene.CurrentActiveGameItemsCnt;
            driver.WaitUntil(() => strip.Elements.Any(e => e.IsInGame && e.CurAnimState == AnimStates.InList), "an icon at rest in the strip");
            var icon = strip.Elements.First(e => e.IsInGame && e.CurAnimState == AnimStates.InList);
            var item = scene.GetAllActiveGameItems().First(i => i.ItemName == icon.ItemName);
            Carry(driver.ScreenPointOf(icon.img), item.CenteredScreenPos - lift, PULL_OUT_UNITS * pixels);
            driver.WaitUntil(() => scene.CurrentActiveGameItemsCnt < before, "the find of " + icon.ItemName);
            mRuntime.Backend.Script.ReleaseButton();
        }
        Time.TimeScale = HELD_TIME_SCALE;
        mRuntime.Time.MaximumDeltaTime = maximumDelta;
    }

    // As a hand does it: press on the icon, pull it straight up out of the strip and carry it over; the hand stays
    // there until the icon is found.
    private void Carry(Vector2 from, Vector2 to, float pullOut)
    {
        var script = mRuntime.Backend.Script;
        var pulled = from + new Vector2(0f, pullOut);
        script.MovePointer(from);
        script.PressButton();
        var frame = 0;
        for (var i = 1; i <= STEPS; i++)
        {
            script.MovePointer(Vector2.Lerp(from, pulled, i / (float)STEPS), afterFrames: ++frame);
        }
        for (var i = 1; i <= STEPS; i++)
        {
            script.MovePointer(Vector2.Lerp(pulled, to, i / (float)STEPS), afterFrames: ++frame);
        }
    }
}
