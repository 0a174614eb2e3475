/*
 * Checks that a scene load waits for the end of the frame, then replaces the active scene and
 * spares the roots marked to be kept. Scenes are registered as builder callbacks; the probes they
 * create write their lifecycle calls to mJournal, which shows the order of the old scene's
 * teardown and the new one's construction.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Scenes;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();
    private readonly List<string> mJournal = new();

    public void Dispose() => mRuntime.Dispose();

    [Fact]
    public void LoadSceneAsync_ReplacesTheSceneAtTheEndOfTheFrame_KeepingMarkedRoots()
    {
        var scenes = mRuntime.Runtime.Scenes;
        scenes.Register("menu", _ => Probe.Create(mJournal, "menu"));
        scenes.Register("level", _ => Probe.Create(mJournal, "level"));
        var keeper = Probe.Create(mJournal, "keeper");
        SceneObject.KeepAcrossScenes(keeper.SceneObject);
        scenes.LoadSceneAsync("menu");
        mRuntime.Frames(1);
        var menu = SceneObject.FindRoot("menu");
        Assert.NotNull(menu);
        // Drops the entries of the first load, so the list below holds the second frame only.
        mJournal.Clear();

        var operation = SceneLoader.LoadSceneAsync("level");
        Assert.False(operation.IsDone);
        mRuntime.Frames(1);

        Assert.True(operation.IsDone);
        Assert.Equal("level", operation.Scene?.Name);
        Assert.Equal("level", SceneLoader.ActiveScene?.Name);
        Assert.True(menu.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        // "menu" was built at the end of the previous frame, so it starts now and still gets a
        // full frame before its teardown. "level" is only awake and enabled; its start belongs to
        // the next frame.
        Assert.Equal(
            ["menu.Start", "keeper.Update", "menu.Update", "keeper.LateUpdate", "menu.LateUpdate", "menu.OnDisable", "menu.OnDestroy", "level.Awake", "level.OnEnable"],
            mJournal);
    }

    [Fact]
    public void CoroutineOnAKeptObject_WaitsForTheLoad()
    {
        mRuntime.Runtime.Scenes.Register("next", _ => new SceneObject("built"));
        // The host must be kept, or the load would destroy it together with the coroutine waiting
        // on it.
        var host = Host.Create("loader");
        SceneObject.KeepAcrossScenes(host.SceneObject);
        long resumedAt = -1;
        IEnumerator Load()
        {
            yield return SceneLoader.LoadSceneAsync("next");
            resumedAt = mRuntime.Runtime.Time.FrameCount;
        }

        host.StartCoroutine(Load());
        mRuntime.Frames(3);

        // The load finishes at the end of frame one, so the coroutine resumes in frame two.
        Assert.Equal(2, resumedAt);
        Assert.NotNull(SceneObject.FindRoot("built"));
    }

    [Fact]
    public void UnknownScene_IsRefused()
    {
        // The name is checked in the call itself, before any frame runs.
        Assert.Throws<ArgumentException>(() => SceneLoader.LoadSceneAsync("nowhere"));
    }
}
