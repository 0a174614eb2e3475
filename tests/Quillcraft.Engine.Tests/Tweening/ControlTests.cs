/*
 * Covers how running tweens and sequences are steered: killing, completing, pausing, time scales,
 * callbacks and changes made in the middle of an update. Tests start animations on a Probe, which
 * holds named floats and a list of marked events, move time by hand with Step or Manager.Update,
 * then compare values and event order. Most tweens run linearly from 0 to 1 in one second, so the
 * expected value is simply the elapsed time.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Engine.Tests.Tweening;

public sealed class ControlTests : TweenTestBase
{
    /// <summary>
    /// A plain kill at 0.25 freezes x there and fires only the kill callback. Kill(true) first runs
    /// to the end, so the callback at 0.5 that was not yet reached still fires, in its place before
    /// "end".
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, "kill")]
    [InlineData(true, 1f, "half|end|done|kill")]
    public void Kill_completes_only_when_asked(bool complete, float expected, string events)
    {
        var probe = new Probe();
        var sequence = Tween.Sequence()
            .Append(probe.To("x", 1f, 1f))
            .InsertCallback(0.5f, () => probe.Mark("half"))
            .AppendCallback(() => probe.Mark("end"))
            .OnComplete(() => probe.Mark("done"))
            .OnKill(() => probe.Mark("kill"));
        Step(0.25f);

        sequence.Kill(complete);

        Assert.Equal(expected, probe["x"]);
        Assert.Equal(events, string.Join('|', probe.Events));
        Assert.False(sequence.IsActive);
        // Time passing after the kill must not move the value any more.
        Step(1f);
        Assert.Equal(expected, probe["x"]);
    }

    /// <summary>
    /// The frame reaches 0.6, but the callback at 0.5 kills the sequence. Without completion x
    /// stays at 0.5, the time of the callback, and not at 0.6; with completion the rest is played,
    /// including the callback at 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, "half|kill")]
    [InlineData(true, 1f, "half|late|done|kill")]
    public void A_sequence_killed_from_its_own_callback_stops_or_completes_after_that_callback(bool complete, float expected, string events)
    {
        var probe = new Probe();
        // Declared before it is built so that the callback can capture it; the callback first runs
        // in Step, when the real handle has been assigned.
        Sequence sequence = default;
        sequence = Tween.Sequence()
            .Append(probe.To("x", 1f, 1f))
            .InsertCallback(0.5f, () =>
            {
                probe.Mark("half");
                sequence.Kill(complete);
            })
            .InsertCallback(0.75f, () => probe.Mark("late"))
            .OnComplete(() => probe.Mark("done"))
            .OnKill(() => probe.Mark("kill"));

        Step(0.6f);

        Assert.Equal(expected, probe["x"], 5);
        Assert.Equal(events, string.Join('|', probe.Events));
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Manager.SequenceCount);
    }

    /// <summary>
    /// The delay of 0.5 is taken off first: 0.75 is 0.25 into the first cycle, and a further 1
    /// gives 1.25, which crosses one cycle end. In the single 9-second frame the first cycle's step
    /// comes before the update, while the last cycle's step comes after it, followed by complete
    /// and kill.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.4f }, "")]
    [InlineData(new[] { 0.75f }, "start|update")]
    [InlineData(new[] { 0.75f, 1f }, "start|update|step|update")]
    [InlineData(new[] { 9f }, "start|step|update|step|complete|kill")]
    public void Tween_callbacks_fire_after_the_delay_in_a_fixed_order(float[] frames, string events)
    {
        var probe = new Probe();
        probe.To("x", 1f, 1f)
            .SetDelay(0.5f)
            .SetLoops(2)
            .OnStart(probe, static p => p.Mark("start"))
            .OnUpdate(probe, static p => p.Mark("update"))
            .OnStepComplete(probe, static p => p.Mark("step"))
            .OnComplete(probe, static p => p.Mark("complete"))
            .OnKill(probe, static p => p.Mark("kill"));

        foreach (var frame in frames)
        {
            Step(frame);
        }

        Assert.Equal(events, string.Join('|', probe.Events));
    }

    /// <summary>
    /// An endless loop has no last cycle to jump to. At 3.25 the one-second cycle is a quarter
    /// through, with the angle rising, and Complete takes it to the cycle's end at 0, not to the
    /// peak of 15.
    /// </summary>
    [Fact]
    public void Complete_on_an_endless_loop_lands_on_the_end_of_the_cycle()
    {
        var probe = new Probe();
        var wobble = Tween.Sequence()
            .Append(probe.To("angle", 15f, 0.5f))
            .Append(probe.To("angle", 0f, 0.5f))
            .SetLoops(-1)
            .OnComplete(() => probe.Mark("done"));
        Step(3.25f);

        wobble.Complete();

        Assert.Equal(0f, probe["angle"]);
        Assert.Equal(["done"], probe.Events);
        Assert.False(wobble.IsActive);
    }

    /// <summary>
    /// The count is 2: tween a, and sequence b, which belongs to first only through SetTarget. The
    /// tween inside b is not counted separately.
    /// </summary>
    [Fact]
    public void Killing_a_target_kills_all_its_tweens_and_nothing_else()
    {
        var first = new Probe();
        var second = new Probe();
        var a = first.To("x", 1f, 1f);
        var b = Tween.Sequence().Append(first.To("y", 1f, 1f)).SetTarget(first);
        var c = second.To("x", 1f, 1f);
        Step(0.5f);

        var killed = Tween.Kill(first);

        Assert.Equal(2, killed);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        Step(0.25f);
        Assert.Equal(0.5f, first["x"], 5);
        Assert.Equal(0.75f, second["x"], 5);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_ones_do_not()
    {
        var probe = new Probe();
        probe.To("game", 1f, 1f);
        probe.To("real", 1f, 1f).SetRealTime();
        probe.To("fast", 1f, 1f).SetSpeed(2f);

        // The first argument is scaled game time and the second is real time. The fast tween
        // follows game time at double speed: 0.1 * 2 = 0.2.
        Manager.Update(0.1f, 0.4f);

        Assert.Equal(0.1f, probe["game"], 5);
        Assert.Equal(0.4f, probe["real"], 5);
        Assert.Equal(0.2f, probe["fast"], 5);
    }

    /// <summary>
    /// After the 0.5 delay, 0.75 seconds give 0.25. The 10 paused seconds count for nothing, so
    /// another 0.5 after Play gives 0.75.
    /// </summary>
    [Fact]
    public void Pause_holds_the_value_and_play_resumes_it()
    {
        var probe = new Probe();
        var tween = probe.To("x", 1f, 1f).SetDelay(0.5f);
        Step(0.75f);

        tween.Pause();
        Step(10f);
        Assert.Equal(0.25f, probe["x"], 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Step(0.5f);
        Assert.Equal(0.75f, probe["x"], 5);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// Finished tweens are reused, so an old handle must not reach whichever tween took its place.
    /// Kill, SetLoops and OnComplete through the old handle leave y running to 1 with no event
    /// marked. Default handles are equally inert.
    /// </summary>
    [Fact]
    public void A_handle_to_a_recycled_tween_reads_as_dead_and_does_nothing()
    {
        var probe = new Probe();
        var old = probe.To("x", 1f, 0.1f);
        Step(0.2f);
        Assert.False(old.IsActive);

        var reuse = probe.To("y", 1f, 1f);
        old.Kill();
        old.SetLoops(5).OnComplete(() => probe.Mark("old"));
        Step(1f);

        Assert.True(old != reuse);
        Assert.Equal(1f, probe["y"]);
        Assert.Empty(probe.Events);
        Assert.False(default(Tweener).IsActive);
        default(Sequence).Kill();
    }

    /// <summary>
    /// The victim is killed before its turn in the pass and stays at 0. The tween added in the same
    /// pass also stays at 0 and gets its first time in the next one, reaching 0.25.
    /// </summary>
    [Fact]
    public void Kills_and_additions_made_during_the_pass_take_effect_after_it()
    {
        var probe = new Probe();
        Tweener victim = default;
        Tweener added = default;
        var killer = probe.To("k", 1f, 1f).OnUpdate(() =>
        {
            // Makes the hook act once; the second Step would otherwise kill again and add another
            // tween.
            if (probe.Events.Count > 0)
            {
                return;
            }

            probe.Mark("kill");
            victim.Kill();
            added = probe.To("added", 1f, 1f);
        });
        victim = probe.To("victim", 1f, 1f);
        Step(0.5f);

        Assert.Equal(0f, probe["victim"]);
        Assert.False(victim.IsActive);
        Assert.True(added.IsActive);
        Assert.True(added != victim);
        Assert.Equal(0f, probe["added"]);

        Step(0.25f);
        Assert.Equal(0.25f, probe["added"], 5);
        Assert.True(killer.IsActive);
    }

    /// <summary>
    /// The tween is created in frame 1, so the half second passed to the update of that same frame
    /// is not applied to it. Only after the frame number moves on does time count, giving 0.25.
    /// </summary>
    [Fact]
    public void With_a_frame_clock_a_tween_starts_at_the_time_of_the_frame_it_was_created_in()
    {
        long frame = 1;
        var manager = new TweenManager(frameClock: () => frame);
        // Puts the new manager behind the static Tween calls, so the probe's tween lands in the
        // manager that is updated here.
        Tween.Manager = manager;
        var probe = new Probe();

        probe.To("x", 1f, 1f);
        manager.Update(0.5f, 0.5f);
        Assert.Equal(0f, probe["x"]);

        frame++;
        manager.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, probe["x"], 5);
    }

    /// <summary>
    /// The callback throws in both steps, which gives two log entries. The exception does not stop
    /// its own tween: a still reaches 1 and is inactive because it finished.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_keep_running()
    {
        var probe = new Probe();
        var failing = probe.To("a", 1f, 1f).OnUpdate(static () => throw new InvalidOperationException("boom"));
        probe.To("b", 1f, 1f);

        Step(0.5f);
        Step(0.5f);

        Assert.Equal(1f, probe["a"]);
        Assert.Equal(1f, probe["b"]);
        Assert.False(failing.IsActive);
        Assert.Equal(2, LogMessages.Count(m => m.Level == LogLevel.Exception && m.Text.Contains("boom", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Scale goes from 1 to 2, so it is 1.5 halfway and must stay there after the object is
    /// destroyed. The sequence loses only the tween on the dead transform; its other tween carries
    /// on to 0.75.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_its_tweens_without_touching_it()
    {
        var alive = new Probe();
        var doomed = new SceneObject("doomed").Transform;
        var own = doomed.TweenScale(2f, 1f);
        var sequence = Tween.Sequence()
            .Append(doomed.TweenLocalPosition(Vector3.One, 1f))
            .Join(alive.To("x", 1f, 1f));
        Step(0.5f);

        SceneObject.DestroyImmediate(doomed.SceneObject);
        Step(0.25f);

        Assert.False(own.IsActive);
        Assert.True(sequence.IsActive);
        Assert.Equal(new Vector3(1.5f), doomed.LocalScale);
        Assert.Equal(0.75f, alive["x"], 5);
        Assert.Empty(LogMessages);
    }

    /// <summary>
    /// Equality is tested without a tolerance, so the final value has to be the given end itself,
    /// free of rounding from the easing. The yoyo tween has 3 loops because an odd count finishes
    /// at the far end; an even one would return to the start.
    /// </summary>
    [Fact]
    public void Values_of_every_kind_land_exactly_on_their_end_after_a_large_step()
    {
        var values = new Values();
        Tween.To(values, static v => v.Float, static (v, x) => v.Float = x, 0.3f, 0.7f).SetEase(Ease.OutElastic);
        Tween.To(values, static v => v.Int, static (v, x) => v.Int = x, 100, 0.25f).SetEase(Ease.InOutSine);
        Tween.To(values, static v => v.Vector2, static (v, x) => v.Vector2 = x, new Vector2(0.1f, -7.3f), 0.5f).SetEase(Ease.OutBack);
        Tween.To(values, static v => v.Vector3, static (v, x) => v.Vector3 = x, new Vector3(1.1f, 2.2f, 3.3f), 0.5f).SetLoops(3, LoopType.Yoyo);
        Tween.Value(values, Vector4.Zero, new Vector4(0.9f, 0.8f, 0.7f, 0.6f), 1f / 3f, static (v, x) => v.Vector4 = x).SetEase("InOutBounce");

        Step(100f);

        Assert.Equal(0.3f, values.Float);
        Assert.Equal(100, values.Int);
        Assert.Equal(new Vector2(0.1f, -7.3f), values.Vector2);
        Assert.Equal(new Vector3(1.1f, 2.2f, 3.3f), values.Vector3);
        Assert.Equal(new Vector4(0.9f, 0.8f, 0.7f, 0.6f), values.Vector4);
        Assert.Equal(0, Manager.TweenCount);
    }

    [Fact]
    public void Int_tweens_round_to_the_nearest_step()
    {
        var values = new Values { Int = 0 };
        Tween.To(values, static v => v.Int, static (v, x) => v.Int = x, 10, 1f);

        // 10 * 0.25 is 2.5, which must become 3. Truncation would give 2, and so would Math.Round
        // with its default rounding of halves to even.
        Step(0.25f);

        Assert.Equal(3, values.Int);
    }

    [Fact]
    public void Capacity_grows_with_a_log_line_when_exceeded_and_pools_are_reused()
    {
        var probe = new Probe();
        for (var i = 0; i < TweenManager.DEFAULT_TWEEN_CAPACITY; i++)
        {
            probe.To("x", 1f, 1f);
        }

        Assert.Empty(LogMessages);

        // This is tween 201, one more than the default capacity of 200 holds; it doubles the
        // capacity to 400 and logs one warning.
        probe.To("x", 1f, 1f);

        Assert.Single(LogMessages, m => m.Level == LogLevel.Warning && m.Text.StartsWith("[TweenManager::Grow]", StringComparison.Ordinal));
        Assert.Equal(400, Manager.TweenCapacity);
        Assert.Equal(201, Manager.TweenCount);
        Manager.KillAll();
        Assert.Equal(0, Manager.TweenCount);
    }

    private sealed class Values
    {
        public float Float;
        public int Int;
        public Vector2 Vector2;
        public Vector3 Vector3;
        public Vector4 Vector4;
    }
}
