/*
 * Pins down how objects and components are destroyed: deferred or at once, from inside callbacks,
 * before ever being active, and when the runtime ends. Probes write their life-cycle calls to the
 * shared mJournal, and the tests compare that order after stepping frames on mRuntime. Where only
 * the teardown matters, the journal is cleared first.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();
    private readonly List<string> mJournal = new();

    public void Dispose() => mRuntime.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingAComponent_RemovesOnlyThatComponent(bool immediate)
    {
        var probe = Probe.Create(mJournal, "A");
        var obj = probe.SceneObject;
        mRuntime.Frames(1);

        if (immediate)
        {
            SceneObject.DestroyImmediate(probe);
        }
        else
        {
            SceneObject.Destroy(probe);
        }

        // A deferred Destroy leaves the component in place until a frame runs, while
        // DestroyImmediate has already removed it here.
        Assert.Equal(!immediate, obj.GetComponent<Probe>() != null);
        mRuntime.Frames(1);

        Assert.Null(obj.GetComponent<Probe>());
        Assert.True(probe.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        // The filter keeps OnEnable, OnDisable and OnDestroy, and Skip(1) drops the OnEnable from
        // creation.
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], mJournal.Where(e => e.Contains("On", StringComparison.Ordinal)).Skip(1));
        // A Transform cannot be destroyed on its own; the request itself throws, without waiting
        // for a frame.
        Assert.Throws<InvalidOperationException>(() => SceneObject.Destroy(obj.Transform));
    }

    [Fact]
    public void DestroyRequestedFromOnDestroy_RunsInTheSameFrame()
    {
        var second = Probe.Create(mJournal, "second");
        var first = Probe.Create(mJournal, "first", configure: p => p.OnDestroyHook = _ => SceneObject.Destroy(second.SceneObject));
        mRuntime.Frames(1);

        SceneObject.Destroy(first.SceneObject);
        // The repeated request is deliberate: the journal must still hold a single OnDestroy for
        // the object.
        SceneObject.Destroy(first.SceneObject);
        mRuntime.Frames(1);

        Assert.True(second.IsDestroyed);
        Assert.Single(mJournal, "first.OnDestroy");
        Assert.Equal(0, mRuntime.Runtime.RootObjectCount);
    }

    [Fact]
    public void ComponentsDestroyingEachOtherWhileTheirObjectGoes_EachGetOneDestroyCall()
    {
        Probe? second = null;
        var first = Probe.Create(mJournal, "first", configure: p =>
        {
            second = p.SceneObject.AddComponent<Probe>();
            second.Journal = mJournal;
            second.Tag = "second";
            // Destroys a sibling that is already being torn down with the object. The nested call
            // must neither repeat its OnDestroy nor upset the order, in which both OnDisable calls
            // precede the first OnDestroy.
            p.OnDestroyHook = _ => SceneObject.DestroyImmediate(second);
        });
        mRuntime.Frames(1);
        mJournal.Clear();

        SceneObject.DestroyImmediate(first.SceneObject);

        Assert.Equal(["first.OnDisable", "second.OnDisable", "first.OnDestroy", "second.OnDestroy"], mJournal);
        Assert.True(second!.IsDestroyed);
    }

    [Fact]
    public void NeverActiveObject_IsDestroyedWithoutCalls_AndItsTokenIsCancelled()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var probe = Probe.Create(mJournal, "sleeper", parent.Transform);
        // Taken before the destruction, to show that a token handed out earlier is cancelled as
        // well as one read afterwards.
        var token = probe.DestroyCancellationToken;

        SceneObject.DestroyImmediate(parent);

        // The probe never woke under its inactive parent, so it gets no OnDisable or OnDestroy
        // either.
        Assert.Empty(mJournal);
        Assert.True(token.IsCancellationRequested);
        Assert.True(probe.DestroyCancellationToken.IsCancellationRequested);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("orphan", parent.Transform));
    }

    [Fact]
    public void EndingTheRuntime_DestroysEveryObject()
    {
        var probe = Probe.Create(mJournal, "A");
        var kept = Probe.Create(mJournal, "kept");
        // Being kept across scenes does not outlast the runtime: this object is destroyed too,
        // after A has had both its calls.
        SceneObject.KeepAcrossScenes(kept.SceneObject);
        mRuntime.Frames(1);
        mJournal.Clear();

        mRuntime.Runtime.Dispose();

        Assert.Equal(["A.OnDisable", "A.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], mJournal);
        Assert.True(probe.IsDestroyed);
        Assert.Null(Quillcraft.Engine.Runtime.GameRuntime.CurrentOrNull);
    }

    [Fact]
    public void Quitting_DeliversAFocusLossFirst()
    {
        var probe = Probe.Create(mJournal, "A");
        mRuntime.Frames(1);

        Quillcraft.Engine.Application.AppInfo.Quit();
        mRuntime.Runtime.RunFrames(5);

        // Five frames are asked for after quitting, yet the probe hears of the focus loss exactly
        // once.
        Assert.Equal([false], probe.Focus);
        Assert.False(mRuntime.Runtime.IsFocused);
    }

    [Fact]
    public void SceneObjects_AreCreatedOnTheMainThreadOnly()
    {
        Exception? error = null;
        var worker = new Thread(() =>
        {
            // The exception must be caught on the worker itself, since an unhandled one there
            // would end the test process. Join then makes sure it is stored before the assertion
            // reads it.
            try
            {
                _ = new SceneObject("from worker");
            }
            catch (Exception ex)
            {
                error = ex;
            }
        });
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(error);
    }
}
