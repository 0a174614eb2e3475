/*
 * Proves that a settled frame allocates no managed memory. It fills a runtime with ticking
 * behaviours and endless coroutines, lets it warm up, then measures 600 frames, both by the
 * runtime's own per-frame figure and by the thread's allocation counter.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Runtime;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyFrame_With200BehavioursAnd50WaitingCoroutines_AllocatesNothing()
    {
        using var test = new TestRuntime();
        var ticking = new List<Ticker>();
        for (var i = 0; i < 200; i++)
        {
            ticking.Add(new SceneObject($"ticker {i}").AddComponent<Ticker>());
        }

        var spinning = 0;
        IEnumerator Spin()
        {
            while (true)
            {
                spinning++;
                yield return null;
            }
        }
        for (var i = 0; i < 50; i++)
        {
            ticking[i].StartCoroutine(Spin());
        }

        // Start calls, list growth and other first-time allocations must happen before the
        // measurement begins.
        test.Frames(30);

        long perFrameTotal = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            test.Runtime.RunFrame();
            perFrameTotal += test.Runtime.AllocatedBytesLastFrame;
        }
        var total = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, perFrameTotal);
        Assert.Equal(0, total);
        // 30 warm-up frames and 600 measured ones; this also proves that the frames did real work.
        Assert.All(ticking, t => Assert.Equal(630, t.Updates));
        // Each coroutine runs once up to its first yield when started, then once in each of the
        // 630 frames.
        Assert.Equal(50 * 631, spinning);
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
