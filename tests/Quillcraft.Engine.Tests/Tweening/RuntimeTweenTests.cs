/*
 * Drives tweens through whole runtime frames instead of stepping the manager by hand. The tests
 * pin down in which frame a tween shows which value, how game time and real time part when the
 * time scale is zero, and what dies with a target. The last two measure allocated bytes: they run
 * warm-up frames first, then 600 measured frames, and accept no allocation at all.
 */
using System.Numerics;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>Tweens driven by the runtime's tween phase.</summary>
public sealed class RuntimeTweenTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();

    public void Dispose() => mRuntime.Dispose();

    [Fact]
    public void A_tween_started_in_update_begins_that_frame_and_lands_exactly_when_its_time_is_up()
    {
        var host = TweenHost.Create();
        var seen = new Dictionary<int, float>();
        Tweener tween = default;
        host.UpdateHook = h =>
        {
            if (h.Frame == 1)
            {
                tween = h.Transform.TweenLocalPosition(new Vector3(30f, 0f, 0f), 0.5f);
            }
        };
        // Records what a late update sees. In frame n the tween started in frame 1 shows n - 1
        // frames of progress: frame 16 has 15/60 = 0.25 s of 0.5 s, hence 15 of 30, and frame 31
        // is the first to show the end.
        host.LateUpdateHook = h => seen[h.Frame] = h.Transform.LocalPosition.X;

        mRuntime.Frames(31);

        Assert.Equal(0f, seen[1]);
        Assert.Equal(15f, seen[16], 3);
        Assert.Equal(29f, seen[30], 3);
        Assert.Equal(30f, seen[31]);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Game_time_tweens_stop_at_time_scale_zero_while_real_time_ones_go_on()
    {
        var host = TweenHost.Create();
        var game = host.Transform.TweenScale(2f, 1f);
        var real = host.Transform.TweenLocalRotation(90f, 1f).SetRealTime();
        // One frame lets both tweens start, so the values stored next are taken in mid-flight and
        // a frozen tween can be told from one that never began.
        mRuntime.Frames(1);
        var scale = host.Transform.LocalScale;
        var angle = host.Transform.LocalRotation;

        Time.TimeScale = 0f;
        mRuntime.Frames(30);

        Assert.Equal(scale, host.Transform.LocalScale);
        // Thirty frames are 0.5 s of real time, half of the 90 degrees. The game-time tween has to
        // stand still yet stay active: it is paused, not ended.
        Assert.Equal(angle + 45f, host.Transform.LocalRotation, 3);
        Assert.True(game.IsActive);
        Assert.True(real.IsActive);
    }

    [Fact]
    public void The_found_item_timeline_reads_naturally_with_transform_helpers_and_dies_with_its_target()
    {
        var item = TweenHost.Create("item").Transform;
        var seq = Tween.Sequence();
        seq.Append(item.TweenScale(1.2f, 0.2f)).Append(item.TweenScale(1f, 0.3f)).Join(item.TweenLocalRotation(10f, 0.45f));
        seq.SetTarget(item);
        // Twelve frames are 0.2 s, the exact end of the first scale tween.
        mRuntime.Frames(12);

        Assert.Equal(new Vector3(1.2f), item.LocalScale);
        // The three helper tweens aim at the same item, but Kill counts 1: nested tweens go with
        // their sequence and are not counted themselves. The zero total below shows that they are
        // gone too.
        Assert.Equal(1, Tween.Kill(item));
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tween.Manager.TweenCount + Tween.Manager.SequenceCount);
    }

    [Fact]
    public void Frames_of_the_runtime_with_200_tweens_and_125_sequences_allocate_nothing()
    {
        var transforms = Enumerable.Range(0, 40).Select(i => TweenHost.Create($"item {i}").Transform).ToArray();
        for (var i = 0; i < 75; i++)
        {
            transforms[i % 40].TweenLocalPosition(new Vector3(i, 1f, 0f), 0.5f + (i % 7 * 0.1f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        for (var i = 0; i < 125; i++)
        {
            var transform = transforms[i % 40];
            Tween.Sequence()
                .Append(transform.TweenScale(1.2f, 0.25f + (i % 5 * 0.05f)).SetEase(Ease.OutBack))
                .AppendInterval(0.1f)
                .AppendCallback(transform, static t => t.LocalRotation += 1f)
                .SetLoops(-1);
        }
        // The 200 tweens are 75 free ones plus one inside each of the 125 sequences.
        Assert.Equal(200, Tween.Manager.TweenCount);
        Assert.Equal(125, Tween.Manager.SequenceCount);
        // Two seconds of warm-up outlast the longest tween (1.1 s) and the longest sequence pass
        // (0.55 s), so each has looped before measuring begins.
        mRuntime.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = mRuntime.Runtime.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked only after the second byte count, so that the assertion's own allocations stay
        // out of the result.
        Assert.Equal(600, frames);

        Assert.Equal(0, allocated);
        // Guards against an empty success: the callbacks must really have turned all the
        // transforms.
        Assert.All(transforms, t => Assert.NotEqual(0f, t.LocalRotation));
    }

    [Fact]
    public void Restarting_an_animation_every_frame_reuses_pooled_tweens_without_allocating()
    {
        var host = TweenHost.Create();
        Sequence running = default;
        // The new sequence takes 0.2 s but is killed one frame later, so none completes. In the
        // first frame Kill is called on a default handle, which has to be harmless. The lambdas
        // are static and get the host as an argument, because a capture would allocate each frame.
        host.UpdateHook = h =>
        {
            // Starting a new animation kills the running one, as every animated component does.
            running.Kill();
            running = Tween.Sequence()
                .Append(h.Transform.TweenScale(1.2f, 0.2f).SetEase(Ease.OutBack))
                .Join(Tween.Value(h, 0f, 1f, 0.1f, static (host, v) => host.Transform.LocalRotation = v))
                .AppendCallback(h, static host => host.Transform.LocalPosition += Vector3.UnitX);
        };
        mRuntime.Frames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = mRuntime.Runtime.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(600, frames);

        Assert.Equal(0, allocated);
        // Only the newest sequence and its two tweens are left; a higher count would mean that
        // killed ones pile up.
        Assert.Equal(1, Tween.Manager.SequenceCount);
        Assert.Equal(2, Tween.Manager.TweenCount);
    }
}
