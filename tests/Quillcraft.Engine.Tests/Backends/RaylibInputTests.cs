/*
 * Sends real X input with xdotool to a raylib window and checks that the engine reports it
 * completely and in order. OpenRaised opens a window with a unique title, finds its X id by that
 * title and raises it. Recorder behaviours then gather button, key and wheel input on each update,
 * while the test runs frames until enough has arrived. Input comes from another process, so waits
 * have a frame limit, and a few extra frames follow before exact comparisons.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Raylib.Backends;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Tests.Backends;

[Collection(WindowCollection.NAME)]
public sealed class RaylibInputTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-input", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The random part keeps the search by title from finding a window of another test or run.
    /// </summary>
    private readonly string mTitle = "quillcraft-input-" + Guid.NewGuid().ToString("N")[..8];

    public void Dispose()
    {
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [RealXInputFact]
    public void Presses_and_releases_that_arrive_within_one_frame_reach_the_game_in_order()
    {
        using var runtime = OpenRaised(out _, out string window);
        var edges = new SceneObject("edges").AddComponent<EdgeRecorder>();

        // xdotool sends each press and its release back to back: both land between two frames.
        XdoTool.Run("mousemove", "--window", window, "60", "80", "click", "1");
        // Each click gives two entries, down and up, so the waits count 2, then 6 after two more
        // clicks, then 8 after the key.
        Assert.True(runtime.RunUntil(() => edges.Events.Count >= 2, 120), "the click never arrived");
        XdoTool.Run("click", "--repeat", "2", "--delay", "1", "1");
        Assert.True(runtime.RunUntil(() => edges.Events.Count >= 6, 120), "the double click never arrived");
        // Windows of other tests may hold the keyboard focus: keys go to the focused window.
        XdoTool.Run("windowfocus", "--sync", window);
        XdoTool.Run("key", "a");
        Assert.True(runtime.RunUntil(() => edges.Events.Count >= 8, 120), "the key press never arrived");
        // The waits end as soon as enough entries exist; three more frames give surplus ones time
        // to appear and fail the comparison.
        runtime.RunFrames(3);

        Assert.Equal(["button down", "button up", "button down", "button up", "button down", "button up", "A down", "A up"], edges.Events.Select(e => e.Edge));
        // The order was checked above, so cutting the list into pairs puts each press with its own
        // release.
        Assert.All(edges.Events.Chunk(2), pair => Assert.True(pair[1].Frame - pair[0].Frame <= 1, "a release came more than a frame after its press"));
        // Entries 2 and 4 are the presses of the double click. A frame can report only one press
        // edge, so in the same frame the two would merge into one click.
        Assert.True(edges.Events[2].Frame < edges.Events[4].Frame, "two clicks in one frame");
        Assert.False(runtime.Input.GetButton(PointerButton.Primary));
        Assert.Equal(new System.Numerics.Vector2(60, 300 - 80), runtime.Input.PointerPosition);
    }

    [RealXInputFact]
    public void Every_wheel_step_arrives_and_the_pointer_follows_a_resized_window()
    {
        using var runtime = OpenRaised(out var backend, out string window);
        var wheel = new SceneObject("wheel").AddComponent<WheelRecorder>();
        XdoTool.Run("mousemove", "--window", window, "100", "100");

        // X sends wheel steps as clicks of buttons 4 and 5 (up, down) and 6 and 7 (tilted left, right); these come back to back, within a frame.
        XdoTool.Run("click", "--repeat", "3", "--delay", "1", "5");
        // One step left counts +1 and the two steps right below count -2, which makes the expected
        // -1 across; three steps down give -3.
        XdoTool.Run("click", "6");
        XdoTool.Run("click", "--repeat", "2", "--delay", "1", "7");
        Assert.True(runtime.RunUntil(() => wheel.Total.X <= -1 && wheel.Total.Y <= -3, 120), $"the wheel moved {wheel.Total}");
        // Extra frames would reveal steps counted twice, which the "at most" conditions of the
        // wait would let through.
        runtime.RunFrames(3);
        Assert.Equal(new System.Numerics.Vector2(-1, -3), wheel.Total);

        XdoTool.Run("windowsize", window, "300", "200");
        Assert.True(runtime.RunUntil(() => backend.ScreenWidth == 300 && backend.ScreenHeight == 200, 120), "the resize never arrived");
        XdoTool.Run("mousemove", "--window", window, "250", "50");
        // With the new height, 200 - 50 gives 150; a mapping still using the old height of 300
        // would give 250.
        Assert.True(runtime.RunUntil(() => runtime.Input.PointerPosition == new System.Numerics.Vector2(250, 150), 120),
            $"the pointer is at {runtime.Input.PointerPosition} of the resized window, not at (250, 150)");
    }

    /// <summary>
    /// Opens a 200 × 300 window in the top left corner, clear of the other test windows (they open centred on the same
    /// screen), and raises it so the input lands here.
    /// </summary>
    private GameRuntime OpenRaised(out RaylibBackend backend, out string window)
    {
        backend = new RaylibBackend(new RaylibWindowOptions { Width = 200, Height = 300, Position = (0, 0), VSync = false, Multisampling = false, Title = mTitle });
        var runtime = new GameRuntime(backend, new RuntimeOptions { DataFolder = mFolder, LogToConsole = false, LogToFile = false, TargetFrameRate = 30 });
        // A few frames let the window appear before it is searched for.
        runtime.RunFrames(5);
        // With --sync the search waits for a match. It prints one id per line, and the first is
        // taken.
        window = XdoTool.Run("search", "--sync", "--name", mTitle).Split('\n')[0];
        XdoTool.Run("windowraise", window);
        return runtime;
    }

    private sealed class WheelRecorder : Behaviour
    {
        public System.Numerics.Vector2 Total { get; private set; }

        /// <summary>
        /// Steps are summed over frames, because one burst may be spread over several updates.
        /// </summary>
        protected override void Update() => Total += Input.ScrollDelta;
    }

    private sealed class EdgeRecorder : Behaviour
    {
        public List<(string Edge, long Frame)> Events { get; } = [];

        protected override void Update()
        {
            long frame = Engine.Timing.Time.FrameCount;
            // Press is checked before release, so a press and release seen in the same frame are
            // still listed in their natural order.
            if (Input.GetButtonDown(PointerButton.Primary))
            {
                Events.Add(("button down", frame));
            }

            if (Input.GetButtonUp(PointerButton.Primary))
            {
                Events.Add(("button up", frame));
            }

            if (Input.GetKeyDown(Key.A))
            {
                Events.Add(("A down", frame));
            }

            if (Input.GetKeyUp(Key.A))
            {
                Events.Add(("A up", frame));
            }
        }
    }
}
