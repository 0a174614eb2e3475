/*
 * Covers the headless backend: scripted input, loss of focus, pacing against the wall clock, and
 * repeatable runs. Input calls made between frames are queued, and the next frame shows them to
 * behaviours as edges and held states. Small behaviours record what they see on each update, and
 * the tests compare those records as text. Pacing is tested on a bare backend without a runtime.
 */
using System.Numerics;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Randomness;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Backends;

public sealed class HeadlessBackendTests
{
    [Fact]
    public void ScriptedInput_ArrivesInTheNextFrameWithEdges()
    {
        using var test = new TestRuntime();
        var seen = new List<string>();
        var watcher = new SceneObject("watcher").AddComponent<InputWatcher>();
        watcher.Seen = seen;

        // The pointer, button and key calls all land in frame 1, since no frame runs between them.
        test.Backend.MovePointer(new Vector2(10, 20));
        test.Backend.PressButton();
        test.Backend.PressKey(Key.Escape);
        test.Frames(1);
        // There is no call to release Escape: PressKey is a full tap, whose release shows up by
        // itself in frame 2. The button stays held until ReleaseButton.
        test.Backend.MovePointer(new Vector2(15, 20));
        test.Frames(1);
        test.Backend.ReleaseButton();
        test.Frames(1);

        Assert.Equal(
            ["1 (10,20) down held back", "2 (15,20) held up-escape delta=5", "3 (15,20) up"],
            seen);
    }

    [Fact]
    public void LosingFocus_ReleasesHeldInput()
    {
        using var test = new TestRuntime();
        test.Backend.KeyDown(Key.Space);
        test.Frames(1);
        Assert.True(Input.GetKey(Key.Space));

        test.Backend.LoseFocus();
        test.Frames(1);

        Assert.False(Input.GetKey(Key.Space));
        // Losing focus must produce a proper release edge, so that game code waiting for the key
        // to come up is not left hanging.
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.TouchSupported);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void PacedFrames_NeverRunAheadOfTheWallClock_AndKeepTheirGameStep()
    {
        using var backend = new HeadlessBackend { Speed = 2 };
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < 12; i++)
        {
            // Speed shortens the real wait only; the game step stays a sixtieth, so game logic
            // behaves the same at any speed.
            Assert.Equal(1.0 / 60.0, backend.BeginFrame());
        }

        // Twelve sixtieths of a second at twice real time; the wait rounds to milliseconds, never more than one early.
        Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= 0.1 - 0.001);
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.Speed = 0);
    }

    [Fact]
    public void HeadlessRun_IsDeterministicForAFixedSeed()
    {
        // Equal traces alone could come from a generator that ignores its seed, so a different
        // seed must also give a different trace.
        Assert.Equal(Trace(42), Trace(42));
        Assert.NotEqual(Trace(42), Trace(43));
    }

    /// <summary>
    /// Runs 120 frames in a fresh runtime and returns the walker's steps and the game time as one
    /// string, so a difference in either shows.
    /// </summary>
    private static string Trace(ulong seed)
    {
        using var test = new TestRuntime(seed);
        var walker = new SceneObject("walker").AddComponent<RandomWalker>();
        test.Frames(120);
        return string.Join(",", walker.Steps) + $"|{Quillcraft.Engine.Timing.Time.GameTime:F6}";
    }

    private sealed class RandomWalker : Behaviour
    {
        public List<int> Steps { get; } = new();

        protected override void Update()
        {
            // The first draw decides whether a second is made, so one differing number shifts the
            // later sequence and cannot go unnoticed.
            if (GameRandom.Range(0, 4) == 0)
            {
                Steps.Add(GameRandom.Range(-100, 100));
            }
        }
    }

    private sealed class InputWatcher : Behaviour
    {
        /// <summary>
        /// The component is created by AddComponent before the test can assign the list, so updates
        /// tolerate null.
        /// </summary>
        public List<string>? Seen { get; set; }

        protected override void Update()
        {
            var p = Input.PointerPosition;
            // The parts are added in a fixed order that the expected strings repeat; changing the
            // order of the checks breaks the test.
            var parts = new List<string> { $"{Quillcraft.Engine.Timing.Time.FrameCount} ({p.X},{p.Y})" };
            if (Input.GetButtonDown(PointerButton.Primary))
            {
                parts.Add("down");
            }

            if (Input.GetButton(PointerButton.Primary))
            {
                parts.Add("held");
            }

            if (Input.GetButtonUp(PointerButton.Primary))
            {
                parts.Add("up");
            }

            if (Input.BackKeyDown)
            {
                parts.Add("back");
            }

            if (Input.GetKeyUp(Key.Escape))
            {
                parts.Add("up-escape");
            }

            // Frame 1 is left out, because the pointer's first placement is not a movement the
            // test wants to describe.
            if (Input.PointerDelta != Vector2.Zero && Quillcraft.Engine.Timing.Time.FrameCount > 1)
            {
                parts.Add($"delta={Input.PointerDelta.X}");
            }

            Seen?.Add(string.Join(" ", parts));
        }
    }
}
