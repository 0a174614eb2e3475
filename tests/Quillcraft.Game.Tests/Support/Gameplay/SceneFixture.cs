using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Testing;

namespace Quillcraft.Game.Tests.Support.Gameplay;

/// <summary>
/// A small level scene, built the way the game builds one (a bundle in memory, opened, loaded and turned into
/// objects by <see cref="LevelSceneTemplate"/>), on a headless runtime with the game data set up and the effect
/// materials of the repository in its resources. Three findable items (kettle, cup, spoon), each with its sketch,
/// a sketched and a coloured background, and an animation layer with one animated part.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    public const string SCENE_NAME = "fixture_level_1";

    // Opening and decoding run on the thread pool while headless frames run as fast as they can.
    private const int LOAD_FRAMES = 1_000_000;

    public static readonly string[] ItemNames = ["kettle", "cup", "spoon"];

    // A 32 × 32 atlas of four flat quadrants (coral, teal, graphite, paper).
    private const string ATLAS_PNG =
        "iVBORw0KGgoAAAANSUhEUgAAACAAAAAgCAYAAABzenr0AAAARklEQVR42u3OoREAIAwEwXTEYDC0QjmUEUt/DAaBCEW8iDmxfu3MEYqyXGIECBAgQIAAgfRAbzUU724JAQIECBAgQCA98AEJN8KXxCV/XwAAAABJRU5ErkJggg==";

    /// <summary>
    /// Builds the scene; <paramref name="config"/> is extra configuration JSON, <paramref name="withMaterials"/> false
    /// leaves the effect materials out, <paramref name="edit"/> may change the scene description first.
    /// </summary>
    public SceneFixture(string config = "", bool withMaterials = true, Func<SceneData, SceneData>? edit = null, int achievedLevel = 1)
    {
        Rt = new GameTestRuntime();
        if (withMaterials)
        {
            CopyEffectResources(Rt.ContentFolder);
        }

        RenderModule.Install(Rt.Runtime);
        StandardContent.Write(Rt, config);
        Rt.InitGameData();
        Game.State.GlobalGameData.AchievedLevel = achievedLevel;
        var data = edit?.Invoke(Data()) ?? Data();
        Template = Load(new BundleWriter().AddScene(SCENE_NAME, data, [Convert.FromBase64String(ATLAS_PNG)]).ToBytes());
        Root = SceneObject.Instantiate(new LevelSceneTemplate(Template));
        Scene = Root.GetComponent<GameSceneManager>()!;
        Camera = new SceneObject("SceneCamera").AddComponent<Camera>();
        Camera.Transform.LocalPosition = new Vector3(0, 0, -10);
    }

    public GameTestRuntime Rt { get; }

    public SceneTemplate Template { get; }

    public SceneObject Root { get; }

    public GameSceneManager Scene { get; }

    public Camera Camera { get; }

    /// <summary>The item of that kind and name (sketches by their item's name).</summary>
    public GameItem Item(ItemTypes type, string name = "") =>
        Scene.itemsList.First(i => i.CurType == type && (name.Length == 0 || i.ItemName == name));

    /// <summary>Prepares the scene for play in a frame covering the middle 80 % of the screen's height.</summary>
    public void InitForGame() => Scene.InitForGame(Camera, new Vector2(0f, 0.1f), new Vector2(1f, 0.9f));

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (1/60 s each).</summary>
    public void Run(float seconds) => Rt.Frames((int)MathF.Ceiling(seconds * 60f - 0.001f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Assert.True(Rt.Runtime.RunUntil(condition, (int)(seconds * 60f)), what + " did not happen within " + seconds + " s");

    public void Dispose()
    {
        Template.Dispose();
        Rt.Dispose();
    }

    /// <summary>The fixture's scene description.</summary>
    public static SceneData Data()
    {
        var sprites = new List<SceneSprite>
        {
            new() { Name = "bg", Width = 32, Height = 32, PivotX = 0.5f, PivotY = 0.5f },
            new() { Name = "bg_sketch", Width = 32, Height = 32, PivotX = 0.5f, PivotY = 0.5f },
            new() { Name = "item", Width = 16, Height = 16, PivotX = 0.5f, PivotY = 0.5f },
            new() { Name = "sketch", X = 16, Y = 16, Width = 16, Height = 16, PivotX = 0.5f, PivotY = 0.5f },
        };
        var items = new List<SceneItem>
        {
            new() { Name = "bg", Kind = SceneItemKind.ColouredBackdrop, Sprite = "bg", X = 512, Y = 640, ScaleX = 32, ScaleY = 40, Order = 0 },
            new() { Name = "bg_sketch", Kind = SceneItemKind.SketchedBackdrop, Sprite = "bg_sketch", X = 512, Y = 640, ScaleX = 32, ScaleY = 40, Order = 1 },
        };
        for (var i = 0; i < ItemNames.Length; i++)
        {
            var at = new Vector2(200 + i * 300, 400 + i * 200);
            items.Add(new SceneItem { Name = ItemNames[i] + "_sketch", Kind = SceneItemKind.Sketch, ItemName = ItemNames[i], Sprite = "sketch", X = at.X, Y = at.Y, ScaleX = 8, ScaleY = 8, Order = 10 + i });
        }
        for (var i = 0; i < ItemNames.Length; i++)
        {
            var at = new Vector2(200 + i * 300, 400 + i * 200);
            items.Add(new SceneItem { Name = ItemNames[i], Kind = SceneItemKind.Findable, ItemName = ItemNames[i], Sprite = "item", X = at.X, Y = at.Y, ScaleX = 8, ScaleY = 8, Order = 100 + i });
        }
        return new SceneData
        {
            Width = 1024,
            Height = 1280,
            Atlases = [new SceneAtlas { Path = SCENE_NAME + "/atlas_0.png", Width = 32, Height = 32 }],
            Sprites = sprites,
            PlayItems = items,
            AnimationItems =
            [
                new SceneItem { Name = "anim_bg", Kind = SceneItemKind.AnimationPart, Sprite = "bg", X = 512, Y = 640, ScaleX = 32, ScaleY = 40 },
                new SceneItem { Name = "anim_kettle", Kind = SceneItemKind.AnimationPart, Sprite = "item", X = 200, Y = 400, ScaleX = 8, ScaleY = 8, Order = 100 },
            ],
            Animations =
            [
                new SceneAnimationClip
                {
                    Item = "anim_kettle",
                    Duration = 2f,
                    Loop = true,
                    Tracks =
                    [
                        new SceneAnimationTrack
                        {
                            Property = AnimatedProperty.Position,
                            Keys =
                            [
                                new SceneAnimationKey { Time = 0f, Values = [0f, 0f] },
                                new SceneAnimationKey { Time = 1f, Values = [0f, 20f] },
                                new SceneAnimationKey { Time = 2f, Values = [0f, 0f] },
                            ],
                        },
                    ],
                },
            ],
        };
    }

    private SceneTemplate Load(byte[] bundleBytes)
    {
        var open = AssetBundle.OpenFromBytesAsync(bundleBytes, SCENE_NAME);
        Assert.True(Rt.Runtime.RunUntil(() => open.IsDone, LOAD_FRAMES), "the fixture bundle did not open");
        var bundle = open.Bundle ?? throw new InvalidOperationException("the fixture bundle did not open: " + open.Error);
        var load = bundle.LoadAssetAsync(SCENE_NAME);
        Assert.True(Rt.Runtime.RunUntil(() => load.IsDone, LOAD_FRAMES), "the fixture scene did not load");
        bundle.Unload(false);
        return load.Asset as SceneTemplate ?? throw new InvalidOperationException("the fixture scene did not load: " + load.Error);
    }

    /// <summary>Copies the effect materials and shaders of the repository into a test runtime's resources.</summary>
    public static void CopyEffectResources(string contentFolder)
    {
        var source = Path.Combine(RepositoryPaths.Root, "content", "resources");
        foreach (var folder in new[] { "Materials", "Shaders" })
        {
            var target = Path.Combine(contentFolder, "Resources", folder);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(Path.Combine(source, folder)))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }
    }
}
