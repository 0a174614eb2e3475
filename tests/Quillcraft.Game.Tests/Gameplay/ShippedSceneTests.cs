/*
 * Plays the first regular level from the built content folder instead of from a fixture. The steps
 * follow the game's order and depend on each other: load the template, instantiate and initialise
 * the scene, dissolve the sketches, start, match the items, then run the closing animations.
 * Frames are run by hand between the steps, and errors are checked at the end so that they cover
 * the whole run.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Animation;
using Quillcraft.Game.Content;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Testing;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Gameplay;

/// <summary>The first level of the built content played through from its sketch to its final animation.</summary>
public sealed class ShippedSceneTests
{
    [Fact]
    public void The_first_shipped_level_plays_from_sketch_to_final_animation_without_an_error()
    {
        using var rt = new GameTestRuntime(contentFolder: RepositoryPaths.BuiltContent);
        RenderModule.Install(rt.Runtime);
        rt.InitGameData();
        var sceneName = LevelSettings.GetLevel(LevelTypes.Regular, 1)!.GetSceneName();
        SceneTemplate? template = null;
        // Kept apart from the template so that a callback that delivers null ends the wait and
        // fails on the null check instead of running to the limit.
        var loaded = false;
        new SourceLoader().LoadAssetBundleFromLocalStreamingAssets<SceneTemplate>("scenes/" + sceneName, sceneName, true, t =>
        {
            template = t;
            loaded = true;
        });
        Assert.True(rt.Runtime.RunUntil(() => loaded, 1_000_000));
        Assert.NotNull(template);

        var scene = SceneObject.Instantiate(new LevelSceneTemplate(template)).GetComponent<GameSceneManager>()!;
        template.Dispose();
        var camera = new SceneObject("SceneCamera").AddComponent<Camera>();
        scene.InitForGame(camera, new Vector2(0.05f, 0.2f), new Vector2(0.95f, 0.85f));
        Assert.Equal(template.Data.PlayItems.Count + template.Data.AnimationItems.Count, scene.itemsList.Count);
        var completed = false;
        scene.OnLevelCompleteEvent += () => completed = true;

        scene.ShowSketchesDissolveAnim();
        scene.StartGame();
        rt.Frames(70);
        // The names are copied before the loop, since matching an item changes the active set.
        // Their number equals that of the findables, so the level offers all its items at once.
        var names = scene.GetAllActiveGameItems().Select(i => i.ItemName).ToList();
        Assert.Equal(template.Data.PlayItems.Count(i => i.Kind == BundleFormat.SceneItemKind.Findable), names.Count);
        foreach (var name in names)
        {
            scene.MatchItem(name);
            rt.Frames(10);
        }
        // Only 10 frames pass after each match, so the last finds may still be playing here.
        Assert.True(rt.Runtime.RunUntil(() => completed, 200));

        var closed = false;
        scene.StartPreFinishAnim(1.2f, () => closed = true);
        Assert.True(rt.Runtime.RunUntil(() => closed, 200));
        scene.StartEndGameAnimation();
        rt.Frames(30);

        Assert.Contains(scene.AnimationLayerGO!.GetComponentsInChildren<Animator>(), a => a.IsPlaying);
        // After the dissolve, the items and backgrounds must be back on the plain sprite shader.
        Assert.All(scene.itemsList.Where(i => i.CurType is ItemTypes.Game or ItemTypes.BG),
            i => Assert.Equal("Shaders/DefSprite", i.SRComp!.SharedMaterial!.Shader.Name));
        Assert.Empty(rt.Errors);
    }
}
