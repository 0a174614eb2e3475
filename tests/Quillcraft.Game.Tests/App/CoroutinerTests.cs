/*
 * Checks tasks started through the static Coroutiner, where each one gets a host object of its own
 * that is kept across scenes and listed in CoroutinerInstance.listObjs. The tests move time on
 * frame by frame and watch a journal written by the task. A host has to leave the list and be
 * destroyed when its task ends, throws or is stopped.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Game.App;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.App;

public sealed class CoroutinerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Writes one number per step. The first is written inside StartCoroutine, before any frame.
    /// With a count of 3, two frames write 2 and 3, and a third is needed for the loop to end and
    /// the host to go.
    /// </summary>
    private static IEnumerator Steps(List<int> journal, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            journal.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void A_task_runs_on_its_own_kept_host_which_goes_as_soon_as_the_task_ends()
    {
        var journal = new List<int>();

        CoroutinerInstance host = Coroutiner.StartCoroutine(Steps(journal, 3));

        Assert.Equal("Coroutiner", host.Name);
        Assert.True(host.SceneObject.IsKeptAcrossScenes);
        Assert.Equal([host], CoroutinerInstance.listObjs);
        Assert.Equal([1], journal);

        mRt.Frames(2);
        Assert.Equal([1, 2, 3], journal);
        Assert.False(host.IsDestroyed);

        mRt.Frames(1);
        Assert.True(host.SceneObject.IsDestroyed);
        Assert.Empty(CoroutinerInstance.listObjs);
    }

    private static IEnumerator ThrowingAfter(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }

        throw new InvalidOperationException("task failed");
    }

    /// <summary>
    /// With 0 the exception is thrown before the first yield, while the task is being started; with
    /// 2 it comes during a later frame. Both ways have to clean up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_task_that_throws_is_logged_and_its_host_goes_all_the_same(int framesBeforeThrowing)
    {
        CoroutinerInstance host = Coroutiner.StartCoroutine(ThrowingAfter(framesBeforeThrowing));
        mRt.Frames(framesBeforeThrowing + 1);

        Assert.True(host.SceneObject.IsDestroyed);
        Assert.Empty(CoroutinerInstance.listObjs);
        Assert.Null(SceneObject.FindRoot("Coroutiner"));
        Assert.Contains(mRt.Logs, m => m.Text.Contains("task failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_ends_the_task_and_the_host_at_once()
    {
        var journal = new List<int>();
        CoroutinerInstance host = Coroutiner.StartCoroutine(Steps(journal, 5));
        // A second task shows that StopWork touches its own host alone, while ClearAll below ends
        // what is left.
        CoroutinerInstance other = Coroutiner.StartCoroutine(Steps([], 5));

        host.StopWork();
        mRt.Frames(3);

        Assert.Equal([1], journal);
        Assert.True(host.SceneObject.IsDestroyed);
        Assert.Equal([other], CoroutinerInstance.listObjs);

        CoroutinerInstance.ClearAll();
        Assert.True(other.SceneObject.IsDestroyed);
        Assert.Empty(CoroutinerInstance.listObjs);
    }

    [Fact]
    public void A_task_survives_a_change_of_scene()
    {
        var journal = new List<int>();
        mRt.Runtime.Scenes.Register("other", _ => { });
        // Started before the scene changes, so the four frames must bring steps 2 to 4 and the end
        // of the task in spite of the load.
        Coroutiner.StartCoroutine(Steps(journal, 4));

        mRt.Runtime.Scenes.LoadSceneAsync("other");
        mRt.Frames(4);

        Assert.Equal([1, 2, 3, 4], journal);
        Assert.Empty(CoroutinerInstance.listObjs);
    }

    [Fact]
    public void A_task_waiting_for_seconds_finishes_after_them()
    {
        bool done = false;
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            done = true;
        }

        Coroutiner.StartCoroutine(Wait());
        // At 60 frames a second, 29 frames are about 0.48 seconds, just short of the wait. Three
        // more make about 0.53, which leaves some room for the frame in which the task resumes.
        mRt.Frames(29);
        Assert.False(done);
        mRt.Frames(3);
        Assert.True(done);
    }
}
