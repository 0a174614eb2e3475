using Quillcraft.Bench.Frame;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Platform.Desktop;

namespace Quillcraft.Bench.Scene;

/// <summary>
/// The game's level scene in the window: built from its bundle by the game's own template, prepared, sketched and
/// started as the gameplay controller does, with five items matched and their find animations held mid-reveal by
/// a small time scale: their tweens still run and write new values into their materials every frame, yet no find
/// leaves its reveal during a benchmark process's minute or so.
/// </summary>
internal sealed class EngineSceneFrame : IFrameScreen
{
    // About 0.03 s of game time per minute of unpaced frames: the finds move on every frame, never out of the reveal.
    private const float HELD_TIME_SCALE = 5e-4f;

    private readonly GameRuntime mRuntime;

    /// <summary>Opens the scene; a <paramref name="recorder"/> stands in front of the device from the start.</summary>
    public EngineSceneFrame(RecordingGraphicsDevice? recorder = null)
    {
        var model = SceneBenchModel.Busiest();
        mRuntime = FrameWindow.OpenRuntime();
        recorder?.Install(mRuntime);
        GameContext.Install(mRuntime, DesktopPlatform.Create(mRuntime));
        var open = AssetBundle.OpenFromFileAsync(model.Bundle);
        FrameWindow.Pump(mRuntime, () => open.IsDone);
        var bundle = open.Bundle ?? throw new InvalidOperationException(open.Error);
        var load = bundle.LoadAssetAsync(bundle.Assets[0].Name);
        FrameWindow.Pump(mRuntime, () => load.IsDone);
        bundle.Unload(false);
        using var template = load.Asset as SceneTemplate ?? throw new InvalidOperationException(load.Error);
        var scene = SceneObject.Instantiate(new LevelSceneTemplate(template)).GetComponent<GameSceneManager>()!;
        var camera = new SceneObject("SceneCamera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        scene.InitForGame(camera, model.LowerLeft, model.UpperRight);
        scene.ShowSketchesDissolveImmediate();
        scene.StartGame();
        mRuntime.RunFrame();
        HoldFinds(scene, model);
    }

    public GameRuntime Runtime => mRuntime;

    public void Frame() => mRuntime.RunFrame();

    public void Screenshot(string path)
    {
        mRuntime.RequestScreenshot(path);
        mRuntime.RunFrame();
    }

    public void Dispose() => mRuntime.Dispose();

    // Starts each find so that, when the last phase is reached, every find is at its phase; then holds them there.
    private void HoldFinds(GameSceneManager scene, SceneBenchModel model)
    {
        // Short steps, so that no find loses more than a sliver of time to a slow frame of the window.
        var maximumDelta = mRuntime.Time.MaximumDeltaTime;
        mRuntime.Time.MaximumDeltaTime = 1f / 240f;
        var longest = SceneBenchModel.FindPhases[0];
        var start = Time.GameTime;
        var started = 0;
        while (Time.GameTime - start < longest)
        {
            while (started < model.Finds.Count && Time.GameTime - start >= longest - SceneBenchModel.FindPhases[started])
            {
                scene.MatchItem(model.Finds[started++]);
            }

            mRuntime.RunFrame();
        }
        Time.TimeScale = HELD_TIME_SCALE;
        mRuntime.Time.MaximumDeltaTime = maximumDelta;
        mRuntime.RunFrames(3);
    }
}
