using BenchmarkDotNet.Attributes;
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Bench.Tweening;

/// <summary>One frame of the tween phase at the load the game sizes its pools for: 200 tweens and 125 sequences.</summary>
[MemoryDiagnoser]
// Several launches and many iterations: a short job's error on this shared machine can exceed the difference measured.
[SimpleJob(launchCount: 3, warmupCount: 5, iterationCount: 20)]
public class TweenUpdateBenchmarks
{
    private const float FRAME = 1f / 60f;

    private TweenManager mManager = null!;

    [GlobalSetup]
    public void Setup()
    {
        mManager = new TweenManager();
        Tween.Manager = mManager;
        var targets = Enumerable.Range(0, 40).Select(_ => new Target()).ToArray();
        // 75 looping tweens, and 125 looping sequences each holding a tween, an interval and a callback.
        for (var i = 0; i < 75; i++)
        {
            Tween.To(targets[i % targets.Length], static t => t.Value, static (t, v) => t.Value = v, 1f, 0.5f + (i % 7 * 0.1f))
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 125; i++)
        {
            var target = targets[i % targets.Length];
            Tween.Sequence()
                .Append(Tween.Value(target, 0f, 1f, 0.25f + (i % 5 * 0.05f), static (t, v) => t.Other = v).SetEase(Ease.OutBack))
                .AppendInterval(0.1f)
                .AppendCallback(target, static t => t.Calls++)
                .SetLoops(-1);
        }
        if (mManager.TweenCount != 200 || mManager.SequenceCount != 125)
        {
            throw new InvalidOperationException($"load is {mManager.TweenCount} tweens and {mManager.SequenceCount} sequences");
        }
    }

    /// <summary>The tween phase of one 60 fps frame.</summary>
    [Benchmark]
    public void Frame() => mManager.Update(FRAME, FRAME);

    private sealed class Target
    {
        public float Value;
        public float Other;
        public int Calls;
    }
}
