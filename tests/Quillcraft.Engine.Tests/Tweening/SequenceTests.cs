/*
 * Tests the rules of sequences and loops, mostly by advancing time in one large step so that many
 * events fall into a single update. The tests build tweens on a Probe, call the inherited Step,
 * and then compare channel values or the probe's event log. They cover the order of events, when a
 * tween reads its start value, looping in both loop types, and which changes are refused once an
 * item is nested or running.
 */
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    [Fact]
    public void Callbacks_crossed_in_one_frame_fire_in_time_order_then_in_the_order_added()
    {
        var probe = new Probe();
        Tween.Sequence()
            .InsertCallback(0.3f, () => probe.Mark("c@0.3"))
            .InsertCallback(0.1f, () => probe.Mark("a@0.1"))
            .Insert(0.1f, probe.To("x", 1f, 0.1f).OnStart(() => probe.Mark("x start")).OnComplete(() => probe.Mark("x done")))
            .InsertCallback(0.2f, () => probe.Mark("b@0.2"))
            .InsertCallback(0.1f, () => probe.Mark("a2@0.1"))
            .OnComplete(() => probe.Mark("sequence done"));

        // One step crosses the whole 0.3 s sequence. At 0.1 s three items meet and run in the
        // order added: a, the tween's start, a2. At 0.2 s the tween's end comes before b, which
        // was added after it.
        Step(5f);

        Assert.Equal(["a@0.1", "x start", "a2@0.1", "x done", "b@0.2", "c@0.3", "sequence done"], probe.Events);
    }

    [Fact]
    public void A_large_step_lets_earlier_tweens_finish_before_later_ones_read_their_start()
    {
        var probe = new Probe();
        // Added in reverse: the fade-out must still start from the value the fade-in left at 1 s.
        Tween.Sequence()
            .Insert(1f, probe.To("alpha", 0f, 1f))
            .Insert(0f, probe.To("alpha", 0.5f, 1f));

        // The fade-in leaves 0.5 at 1 s, and the fade-out has run half its way from there to 0,
        // giving 0.25. Had it read its start when the step began, it would have found 0 and stayed
        // there.
        Step(1.5f);

        Assert.Equal(0.25f, probe["alpha"], 5);
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter through: Restart gives 0.25, Yoyo runs backwards and
    /// gives 0.75. At 9 s all three passes are over, and Yoyo ends on 1 because its third pass goes
    /// forwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    [InlineData(LoopType.Restart, 9f, 1f)]
    [InlineData(LoopType.Yoyo, 9f, 1f)]
    public void Counted_loops_of_a_tween_restart_or_go_back_and_forth(LoopType loopType, float time, float expected)
    {
        var probe = new Probe();
        var steps = 0;
        var tween = probe.To("x", 1f, 1f).SetLoops(3, loopType).OnStepComplete(() => steps++);

        Step(time);

        Assert.Equal(expected, probe["x"], 5);
        // One completed step for each full second, capped at the three loops: 2.5 s gives 2 and 9
        // s gives 3, even within a single update.
        Assert.Equal(Math.Min((int)time, 3), steps);
        Assert.Equal(time < 3f, tween.IsActive);
    }

    /// <summary>
    /// Passes count from zero, and in Yoyo the odd ones run backwards: 10.25 s is in pass 10 and
    /// gives 0.25, 11.25 s is in pass 11 and gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 10.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 11.25f, 0.75f)]
    public void Endless_tweens_keep_looping(LoopType loopType, float time, float expected)
    {
        var probe = new Probe();
        var tween = probe.To("x", 1f, 1f).SetLoops(-1, loopType);

        Step(time);

        Assert.Equal(expected, probe["x"], 4);
        Assert.True(tween.IsActive);
    }

    // A callback at a turning point of a back-and-forth loop fires once.
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 0.5f, "a|b|step|a|")]
    [InlineData(LoopType.Yoyo, 1.5f, 0.5f, "a|b|step|")]
    [InlineData(LoopType.Yoyo, 1.75f, 0.25f, "a|b|step|")]
    [InlineData(LoopType.Yoyo, 2f, 0f, "a|b|step|a|step|done|")]
    [InlineData(LoopType.Restart, 2f, 1f, "a|b|step|a|b|step|done|")]
    public void Looping_sequences_replay_callbacks_and_rewind_their_tweens(LoopType loopType, float time, float expectedX, string expectedEvents)
    {
        var probe = new Probe();
        Tween.Sequence()
            .InsertCallback(0f, () => probe.Mark("a"))
            .Append(probe.To("x", 1f, 1f))
            .AppendCallback(() => probe.Mark("b"))
            .SetLoops(2, loopType)
            .OnStepComplete(() => probe.Mark("step"))
            .OnComplete(() => probe.Mark("done"));

        // A pass lasts 1 s, with a at its start and b at its end. Yoyo at 2 s runs a, b, step,
        // then back down to a, step and done, with x at 0 again; Restart replays a and b and ends
        // with x at 1.
        Step(time);

        Assert.Equal(expectedX, probe["x"], 5);
        // Joined into one string, so that a missing, extra or misplaced event shows up in a single
        // comparison.
        Assert.Equal(expectedEvents, string.Concat(probe.Events.Select(e => e + "|")));
    }

    /// <summary>
    /// An item without an end would leave the sequence without a length. The rule holds on both
    /// paths: adding an item that is already endless, and making a nested one endless later. The
    /// refused calls leave the sequence usable, as the later Append shows.
    /// </summary>
    [Fact]
    public void Endless_loops_are_refused_inside_a_sequence()
    {
        var probe = new Probe();
        var sequence = Tween.Sequence();
        var endless = probe.To("x", 1f, 1f).SetLoops(-1);
        var inner = Tween.Sequence().AppendInterval(1f).SetLoops(-1, LoopType.Yoyo);

        var tweenError = Assert.Throws<ArgumentException>(() => sequence.Append(endless));
        Assert.Throws<ArgumentException>(() => sequence.Join(inner));
        Assert.Contains("endless", tweenError.Message, StringComparison.OrdinalIgnoreCase);

        var nested = probe.To("y", 1f, 1f);
        sequence.Append(nested);
        Assert.Throws<ArgumentException>(() => nested.SetLoops(-1));
        // The delay is part of the item's place in the sequence, so it is fixed once the item has
        // been added.
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
    }

    [Fact]
    public void A_started_sequence_or_a_running_tween_cannot_be_rearranged()
    {
        var probe = new Probe();
        var sequence = Tween.Sequence().Append(probe.To("x", 1f, 1f));
        var running = probe.To("y", 1f, 1f);
        var placed = probe.To("z", 1f, 1f);
        Tween.Sequence().Append(placed);

        // Before this step the sequences could still be built up; it starts all of them and the
        // free tween, which is what makes the calls below illegal.
        Step(0.1f);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(placed));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
    }

    [Fact]
    public void A_nested_tween_runs_only_through_its_sequence()
    {
        var probe = new Probe();
        var tween = probe.To("x", 1f, 1f);
        var sequence = Tween.Sequence().AppendInterval(1f).Append(tween);

        Step(1.5f);

        // The tween begins after the 1 s interval and is halfway. If the manager also advanced it
        // on its own, it would already have reached 1.
        Assert.Equal(0.5f, probe["x"], 5);
        // A nested tween still counts as a live tween: one tween plus one sequence. Killing the
        // sequence ends both.
        Assert.Equal(2, Manager.TweenCount + Manager.SequenceCount);
        sequence.Kill();
        Assert.False(tween.IsActive);
    }
}
