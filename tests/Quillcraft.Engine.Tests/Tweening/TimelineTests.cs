/*
 * Checks whole animation timelines against tables of expected values. Each entry of the static
 * table holds a builder, a total length and samples of time, channel and value. Three theories run
 * over the entries: one compares the length, one jumps to each sample in a single step on a new
 * sequence, and one plays a single sequence through the samples in uneven frames. Both ways of
 * playing have to give the same values, so results may not depend on frame size. Two more tests
 * reuse the pointer timeline for callback frames and endless looping.
 */
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>The game's animation timelines, checked value by value at chosen times.</summary>
public sealed class TimelineTests : TweenTestBase
{
    /// <summary>
    /// The table is shared, but it stores builders and not sequences, so each test gets its own
    /// sequence on its own Probe. Channels that are not set beforehand read 0. A tween takes its
    /// start from what the channel holds when it begins: in the wobble, the step from 15 to -15
    /// names only its end and passes 0 at 1.075 s. In the join entry, b starts at 0.2 s, c at 0.2 +
    /// 0.3 = 0.5 s, and d, without a delay, at 0.5 s too.
    /// </summary>
    private static readonly Dictionary<string, Timeline> sTimelines = new()
    {
        // Found item: scale 1 → 1.2 in 0.2 s and back to 1 by 0.5 s; mask alpha 1 → 0 from 0.2 s to 0.65 s;
        // at 0.65 s the mask is hidden, its 0.6 s circular reveal starts and the alpha returns to 1 in 0.05 s.
        ["found item"] = new(
            probe =>
            {
                // Scale, alpha and radius need a start here, because unset channels would read 0
                // and the first tweens would grow from nothing.
                probe["scale"] = 1f;
                probe["alpha"] = 1f;
                probe["radius"] = 1.4f;
                // Append places an item at the end of the whole sequence, not of the last appended
                // tween: the joined alpha tween runs from 0.2 to 0.65 s, so the callback lands at
                // 0.65 s and not at 0.5 s. It must come before the radius tween, which starts at
                // the same moment and has to read the 0 that the callback writes; otherwise it
                // would go from 1.4 to 1.4.
                return Tween.Sequence()
                    .Append(probe.To("scale", 1.2f, 0.2f))
                    .Append(probe.To("scale", 1f, 0.3f))
                    .Join(probe.To("alpha", 0f, 0.45f))
                    .AppendCallback(probe, static p => p["radius"] = 0f)
                    .Append(probe.To("alpha", 1f, 0.05f))
                    .Join(probe.To("radius", 1.4f, 0.6f));
            },
            1.25f,
            [
                (0f, "scale", 1f), (0f, "alpha", 1f), (0f, "radius", 1.4f),
                (0.1f, "scale", 1.1f), (0.1f, "alpha", 1f),
                (0.2f, "scale", 1.2f), (0.2f, "alpha", 1f),
                (0.35f, "scale", 1.1f), (0.35f, "alpha", 2f / 3f),
                (0.5f, "scale", 1f), (0.5f, "alpha", 1f / 3f), (0.5f, "radius", 1.4f),
                (0.65f, "alpha", 0f), (0.65f, "radius", 0f),
                (0.675f, "alpha", 0.5f), (0.675f, "radius", 1.4f * 0.025f / 0.6f),
                (0.7f, "alpha", 1f), (0.7f, "scale", 1f),
                (0.95f, "radius", 0.7f),
                (1.25f, "radius", 1.4f), (1.25f, "alpha", 1f), (1.25f, "scale", 1f),
            ]),

        // Pointer: fade in 0.3 s, pause, press, pause, move over 1 s, pause, release, pause, fade out 0.3 s, pause.
        ["pointer"] = new(
            probe =>
            {
                probe["alpha"] = 0f;
                probe["x"] = 0f;
                // The parts add up to 0.3 + 0.2 + 0.2 + 1 + 0.2 + 0.2 + 0.3 + 0.2 = 2.6 s. The
                // last interval moves nothing but counts towards the length, and so delays the end
                // or the next loop.
                return Tween.Sequence()
                    .Append(probe.To("alpha", 1f, 0.3f))
                    .AppendInterval(0.2f)
                    .AppendCallback(probe, static p => p["pressing"] = 1f)
                    .AppendInterval(0.2f)
                    .Append(probe.To("x", 100f, 1f))
                    .AppendInterval(0.2f)
                    .AppendCallback(probe, static p => p["pressing"] = 0f)
                    .AppendInterval(0.2f)
                    .Append(probe.To("alpha", 0f, 0.3f))
                    .AppendInterval(0.2f);
            },
            2.6f,
            [
                (0.15f, "alpha", 0.5f), (0.3f, "alpha", 1f),
                (0.45f, "pressing", 0f), (0.5f, "pressing", 1f),
                (0.7f, "x", 0f), (1.2f, "x", 50f), (1.7f, "x", 100f),
                (1.85f, "pressing", 1f), (1.9f, "pressing", 0f),
                (2.25f, "alpha", 0.5f), (2.4f, "alpha", 0f), (2.6f, "alpha", 0f), (2.6f, "x", 100f),
            ]),

        // Sparkle: centre images fade in, then out over 3 s from 0.2 s while the corners fade in over 1 s;
        // the corners fade out over 1 s from 1.2, 1.7, 2.7 and 3.2 s.
        ["sparkle"] = new(
            probe => Tween.Sequence()
                .Insert(0f, probe.To("medium", 1f, 0.1f))
                .Insert(0f, probe.To("big", 0.4f, 0.2f))
                .Insert(0.2f, probe.To("medium", 0f, 3f))
                .Insert(0.2f, probe.To("big", 0f, 3f))
                .Insert(0.2f, probe.To("topLeft", 0.5f, 1f))
                .Insert(0.2f, probe.To("bottomRight", 0.5f, 1f))
                .Insert(0.2f, probe.To("topRight", 0.5f, 1f))
                .Insert(0.2f, probe.To("bottomLeft", 0.5f, 1f))
                .Insert(1.2f, probe.To("topLeft", 0f, 1f))
                .Insert(1.7f, probe.To("topRight", 0f, 1f))
                .Insert(2.7f, probe.To("bottomLeft", 0f, 1f))
                .Insert(3.2f, probe.To("bottomRight", 0f, 1f)),
            4.2f,
            [
                (0.05f, "medium", 0.5f), (0.05f, "big", 0.1f),
                (0.2f, "medium", 1f), (0.2f, "big", 0.4f),
                (0.7f, "topLeft", 0.25f),
                (1.7f, "topLeft", 0.25f), (1.7f, "topRight", 0.5f), (1.7f, "medium", 0.5f), (1.7f, "big", 0.2f),
                (3.2f, "medium", 0f), (3.2f, "topRight", 0f), (3.2f, "bottomLeft", 0.25f), (3.2f, "bottomRight", 0.5f),
                (4.2f, "bottomRight", 0f), (4.2f, "topLeft", 0f),
            ]),

        // Popup show: the dimmer fades to 0.68 in 0.5 s while the window scales in over 0.4 s with OutBack.
        ["popup show"] = new(
            probe => Tween.Sequence()
                .Append(probe.To("dim", 0.68f, 0.5f))
                .Join(probe.To("window", 1f, 0.4f).SetEase(Ease.OutBack)),
            0.5f,
            [
                (0.2f, "dim", 0.272f), (0.2f, "window", 1.0876975f),
                (0.3f, "window", 1.0641365f), (0.4f, "window", 1f), (0.5f, "dim", 0.68f),
            ]),

        // Player-stuck wobble: a wait of half the offer time (1 s here), then seven rotation steps.
        ["wobble"] = new(
            probe => Tween.Sequence()
                .AppendInterval(1f)
                .Append(probe.To("angle", 15f, 0.05f))
                .Append(probe.To("angle", -15f, 0.05f))
                .Append(probe.To("angle", 10f, 0.1f))
                .Append(probe.To("angle", -10f, 0.1f))
                .Append(probe.To("angle", 2f, 0.15f))
                .Append(probe.To("angle", -2f, 0.15f))
                .Append(probe.To("angle", 0f, 0.2f)),
            1.8f,
            [
                (0.9f, "angle", 0f), (1.025f, "angle", 7.5f), (1.05f, "angle", 15f), (1.075f, "angle", 0f),
                (1.1f, "angle", -15f), (1.15f, "angle", -2.5f), (1.25f, "angle", 0f), (1.7f, "angle", -1f), (1.8f, "angle", 0f),
            ]),

        // Join rule: a joined item's delay counts from the start of the item joined before it.
        ["join with delays"] = new(
            probe => Tween.Sequence()
                .Append(probe.To("a", 1f, 1f))
                .Join(probe.To("b", 1f, 0.5f).SetDelay(0.2f))
                .Join(probe.To("c", 1f, 0.5f).SetDelay(0.3f))
                .Join(probe.To("d", 1f, 0.2f)),
            1f,
            [
                (0.2f, "b", 0f), (0.45f, "b", 0.5f), (0.5f, "c", 0f), (0.5f, "d", 0f),
                (0.6f, "d", 0.5f), (0.7f, "b", 1f), (0.75f, "c", 0.5f), (1f, "c", 1f), (1f, "a", 1f),
            ]),

        // Insert, prepend interval and nested sequences.
        ["nested and shifted"] = new(
            probe =>
            {
                // One pass takes 1 s, so two loops fill 2 s of the outer sequence.
                var inner = Tween.Sequence()
                    .Append(probe.To("inner", 1f, 0.5f))
                    .Append(probe.To("inner", 0f, 0.5f))
                    .SetLoops(2, LoopType.Restart);
                // PrependInterval shifts what is already placed: outer moves to 0.5 to 1.5 s and
                // inner from 0.5 to 1 s, so inner ends at 3 s. The interval appended afterwards
                // brings the length to 3.25 s.
                return Tween.Sequence()
                    .Append(probe.To("outer", 1f, 1f))
                    .Insert(0.5f, inner)
                    .PrependInterval(0.5f)
                    .AppendInterval(0.25f);
            },
            3.25f,
            [
                (0.5f, "outer", 0f), (1f, "outer", 0.5f), (1f, "inner", 0f), (1.25f, "inner", 0.5f), (1.5f, "inner", 1f),
                (1.5f, "outer", 1f), (2f, "inner", 0f), (2.25f, "inner", 0.5f), (2.5f, "inner", 1f), (3f, "inner", 0f),
            ]),
    };

    public static TheoryData<string> TimelineNames => new(sTimelines.Keys);

    [Theory]
    [MemberData(nameof(TimelineNames))]
    public void Timeline_has_its_length(string name)
    {
        var sequence = sTimelines[name].Build(new Probe());

        // The length is known as soon as the sequence is built; no step is needed.
        Assert.Equal(sTimelines[name].Length, sequence.Duration, 5);
    }

    [Theory]
    [MemberData(nameof(TimelineNames))]
    public void Timeline_reached_in_one_jump_shows_the_expected_values(string name)
    {
        var timeline = sTimelines[name];
        foreach (var (time, channel, expected) in timeline.Samples)
        {
            // The samples share one manager, so the sequence of the previous sample is removed
            // before the next is built; each sample starts from time zero.
            Manager.KillAll();
            var probe = new Probe();
            timeline.Build(probe);

            Step(time);

            // The message names timeline, time and channel, since one theory row checks many
            // samples.
            Assert.True(Math.Abs(expected - probe[channel]) < 1e-4, $"{name} at {time}s: {channel} = {probe[channel]}, expected {expected}");
        }
    }

    [Theory]
    [MemberData(nameof(TimelineNames))]
    public void Timeline_played_in_steps_shows_the_expected_values(string name)
    {
        var timeline = sTimelines[name];
        var probe = new Probe();
        var sequence = timeline.Build(probe);
        var now = 0f;
        // A single sequence plays on through the samples, so they have to come in rising time; the
        // table itself need not be sorted.
        foreach (var (time, channel, expected) in timeline.Samples.OrderBy(sample => sample.Time))
        {
            // Uneven frames: the remaining time is split into a long and a short frame.
            var remaining = time - now;
            // Samples with the same time need no further step, and one at time 0 checks the values
            // before anything has run.
            if (remaining > 0f)
            {
                // From 0.15 to 0.3 s, for example, this gives frames of 0.105 and 0.045 s.
                Step(remaining * 0.7f);
                Step(remaining * 0.3f);
            }
            now = time;

            Assert.True(Math.Abs(expected - probe[channel]) < 1e-4, $"{name} at {time}s: {channel} = {probe[channel]}, expected {expected}");
        }
        // Plays the rest, such as the 0.25 s after the last nested sample. The extra 0.01 s keeps
        // rounding in the summed frames from leaving the sequence just short of its end.
        Step(timeline.Length - now + 0.01f);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Pointer_callbacks_fire_in_the_frame_that_reaches_them_at_sixty_frames_a_second()
    {
        var probe = new Probe();
        var frame = 0;
        // More callbacks can be added because the sequence has not started yet. The lambdas read
        // frame when they fire, not when they are created, so each event carries the number of the
        // frame that reached it.
        var pointer = sTimelines["pointer"].Build(probe)
            .InsertCallback(0.5f, () => probe.Mark($"press@{frame}"))
            .InsertCallback(1.9f, () => probe.Mark($"release@{frame}"))
            .OnComplete(() => probe.Mark($"done@{frame}"));

        // The limit of 200 frames ends the loop should the sequence never finish; it is due after
        // 156.
        for (frame = 1; frame <= 200 && pointer.IsActive; frame++)
        {
            Step(1f / 60f);
        }

        // 0.5 s is frame 30, 1.9 s is frame 114 and 2.6 s is frame 156. Sixtieths added up as
        // floats need not hit these times exactly, yet no event may slip to the next frame.
        Assert.Equal(["press@30", "release@114", "done@156"], probe.Events);
    }

    [Fact]
    public void Endless_pointer_loop_restarts_from_its_start_point()
    {
        var probe = new Probe();
        sTimelines["pointer"].Build(probe).SetLoops(-1);

        // One full pass plus 0.15 s in a single step. The second pass must look like the first at
        // 0.15 s: alpha halfway through its fade-in and x back from 100 to 0. Pressing is 0
        // because the first pass released it at 1.9 s.
        Step(2.6f + 0.15f);

        Assert.Equal(0.5f, probe["alpha"], 4);
        Assert.Equal(0f, probe["x"]);
        Assert.Equal(0f, probe["pressing"]);
        // Now 0.75 s into the second pass: the press at 0.5 s has fired again, and x has moved for
        // 0.05 s of its 1 s, giving 5 of 100.
        Step(0.6f);
        Assert.Equal(1f, probe["pressing"]);
        Assert.Equal(5f, probe["x"], 3);
    }

    /// <summary>
    /// Build adds its tweens to the given probe and returns a sequence that has not started. Length
    /// is in seconds and includes trailing intervals. Each sample gives the value its channel must
    /// show once that time has been reached, with callbacks due at that very moment already fired.
    /// </summary>
    private sealed record Timeline(Func<Probe, Sequence> Build, float Length, (float Time, string Channel, float Value)[] Samples);
}
