/*
 * Holds the tween system to zero bytes of garbage per frame, once for a steady load and once for
 * animations restarted each frame. Both tests warm up first, then compare this thread's allocation
 * counter before and after 600 frames. The callbacks are static lambdas that receive their target
 * as an argument, since a capturing lambda would itself allocate and spoil the count.
 */
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

public sealed class AllocationTests : TweenTestBase
{
    private const int FRAMES = 600;

    [Fact]
    public void Frames_with_200_tweens_and_125_sequences_running_allocate_nothing()
    {
        var targets = Enumerable.Range(0, 40).Select(_ => new Target()).ToArray();
        StartSteadyLoad(targets);
        // 75 single tweens plus 125 inside sequences make 200, which fills the default capacity
        // exactly, without growth.
        Assert.Equal(TweenManager.DEFAULT_TWEEN_CAPACITY, Manager.TweenCount);
        Assert.Equal(TweenManager.DEFAULT_SEQUENCE_CAPACITY, Manager.SequenceCount);
        // 120 frames are 2 seconds. The longest tween lasts 0.5 + 6 * 0.1 = 1.1 seconds, so
        // looping has happened before measuring starts.
        Step(1f / 60f, 120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(1f / 60f, FRAMES);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(TweenManager.DEFAULT_SEQUENCE_CAPACITY, Manager.SequenceCount);
        Assert.True(targets.All(t => t.Calls > 0));
    }

    [Fact]
    public void Restarting_animations_every_frame_reuses_pooled_tweens_without_allocating()
    {
        var target = new Target();
        Sequence running = default;
        // The sequence lasts 0.2 seconds but is killed after a single frame, so this measures kill
        // and rebuild, not completion. On the first call running is a default handle, and killing
        // it does nothing.
        void Restart()
        {
            running.Kill();
            running = Tween.Sequence()
                .Append(Tween.To(target, static t => t.Value, static (t, v) => t.Value = v, 1f, 0.2f).SetEase(Ease.OutBack))
                .Join(Tween.Value(target, 0f, 1f, 0.1f, static (t, v) => t.Other = v))
                .AppendCallback(target, static t => t.Calls++);
            Step(1f / 60f);
        }
        for (var i = 0; i < 60; i++)
            Restart();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FRAMES; i++)
            Restart();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Only the latest sequence is alive, so the killed ones were given back.
        Assert.Equal(1, Manager.SequenceCount);
    }

    // The steady load the game runs at: 75 looping tweens and 125 looping sequences holding 125 more tweens.
    private static void StartSteadyLoad(Target[] targets)
    {
        for (var i = 0; i < 75; i++)
        {
            Tween.To(targets[i % targets.Length], static t => t.Value, static (t, v) => t.Value = v, 1f, 0.5f + (i % 7 * 0.1f))
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 125; i++)
        {
            // The remainder spreads 125 sequences over 40 targets, so each target gets at least
            // three and its Calls must rise.
            var target = targets[i % targets.Length];
            Tween.Sequence()
                .Append(Tween.Value(target, 0f, 1f, 0.25f + (i % 5 * 0.05f), static (t, v) => t.Other = v).SetEase(Ease.OutBack))
                .AppendInterval(0.1f)
                .AppendCallback(target, static t => t.Calls++)
                .SetLoops(-1);
        }
    }

    private sealed class Target
    {
        public float Value;
        public float Other;
        public int Calls;
    }
}
