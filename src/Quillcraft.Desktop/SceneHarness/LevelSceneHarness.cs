using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Scenes;
using Quillcraft.Game.Effects;

namespace Quillcraft.Desktop.SceneHarness;

/// <summary>
/// One level scene alone in the window (<c>quillcraft --scene NAME [--found a,b,c]</c>), for looking at every effect
/// at full speed: the sketch dissolves in, then each press of Space, Enter or → finds the next item, and the press
/// after the last find plays the closing sequence into the breathing final animation.
/// </summary>
internal sealed class LevelSceneHarness(LevelSceneRequest request) : ISceneBuilder
{
    public const string NAME = "level-scene";

    public void Build(Scene scene)
    {
        var camera = new SceneObject("SceneCamera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#F3ECE0");
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        camera.SceneObject.AddComponent<CameraSizeAnimator>();
        var stepper = new SceneObject("LevelSceneStepper").AddComponent<LevelSceneStepper>();
        stepper.Request = request;
        stepper.SceneCamera = camera;
    }
}
