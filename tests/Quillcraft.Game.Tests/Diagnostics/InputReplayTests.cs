/*
 * Checks that input written to a file can be played back, both from a recorded session and from
 * the tap list of an exception report. A Journal in the scene notes what the game sees, and the
 * replay is judged by comparing these notes. The recorded case runs the session, restarts the
 * runtime and plays the same file to a second Journal. The report case has no recording, so its
 * expected positions and last frame are worked out from the JSON.
 */
using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Randomness;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Diagnostics;

public sealed class InputReplayTests : IDisposable
{
    private readonly GameTestRuntime mRt = new(seed: 7);
    /// <summary>
    /// The GUID keeps test runs that share the temp folder from writing to the same file.
    /// </summary>
    private readonly string mFile = Path.Combine(Path.GetTempPath(), "quillcraft-replay-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose()
    {
        mRt.Dispose();
        File.Delete(mFile);
    }

    [Fact]
    public void A_replayed_session_goes_through_the_same_states_as_the_recorded_one()
    {
        Journal recorded = new SceneObject("journal").AddComponent<Journal>();
        using (InputRecorder.Install(mRt.Runtime, mFile))
        {
            // The step changes from 1/50 s to 1/30 s within the session, so a replay that ran at
            // one fixed rate would show different game times in the journal.
            mRt.Backend.FrameStep = 1.0 / 50;
            mRt.Backend.Tap(new Vector2(100, 200));
            mRt.Frames(7);
            mRt.Backend.FrameStep = 1.0 / 30;
            mRt.Backend.PressKey(Key.Space);
            mRt.Frames(3);
            mRt.Backend.MovePointer(new Vector2(300, 400));
            mRt.Backend.PressButton();
            mRt.Frames(4);
            mRt.Backend.ReleaseButton();
            mRt.Backend.LoseFocus();
            mRt.Frames(5);
        }

        // Copied before the restart, so the expectation no longer depends on the old scene's
        // component.
        List<string> expected = [.. recorded.Lines];
        mRt.Restart();
        Journal replayed = new SceneObject("journal").AddComponent<Journal>();
        InputReplayer replayer = InputReplayer.Install(mRt.Runtime, mFile)!;
        mRt.Frames((int)replayer.LastFrame + 1);

        Assert.Equal(expected, replayed.Lines);
        // Two empty journals would also be equal; these checks make sure that the focus loss and
        // the key press were really noted.
        Assert.Contains(expected, line => line.Contains("focus False", StringComparison.Ordinal));
        Assert.Contains(expected, line => line.Contains("key Space", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tap_list_of_an_exception_report_is_played_as_taps_at_their_times()
    {
        // One coordinate has a decimal comma and the others a point, so both forms must parse. The
        // times are 5 ms and 105 ms after the second.
        File.WriteAllText(mFile, "{\"TapsHistoryList\":[{\"TapX\":\"0,25\",\"TapY\":\"0.50\",\"TapState\":\"Down\",\"Date\":\"01.03.2026_12:00:00.05\"},"
            + "{\"TapX\":\"0.25\",\"TapY\":\"0.50\",\"TapState\":\"Up\",\"Date\":\"01.03.2026_12:00:00.105\"}]}");
        Journal journal = new SceneObject("journal").AddComponent<Journal>();

        InputReplayer replayer = InputReplayer.Install(mRt.Runtime, mFile)!;
        mRt.Frames((int)replayer.LastFrame + 2);

        // Cuts the frame, time and random prefix at the first space. On the 540 × 960 screen, 0.25
        // and 0.50 become 135 and 480.
        Assert.Equal(["down 135,480", "up 135,480"], journal.Lines.Select(l => l[(l.IndexOf(' ') + 1)..]).Where(l => !l.StartsWith("focus", StringComparison.Ordinal)));
        // The taps are 100 ms apart, which is 6 frames of 1/60 s, counted from frame 1 for the
        // first tap.
        Assert.Equal(1 + 6, replayer.LastFrame);
    }

    /// <summary>Writes what the player did, the frame and game time it happened at and a draw of the game's random numbers.</summary>
    private sealed class Journal : Behaviour
    {
        /// <summary>
        /// Negative until the first Update; frames are then counted from there, so two runs compare
        /// equal even if they start at different frame counts.
        /// </summary>
        private long mFirstFrame = -1;

        public List<string> Lines { get; } = [];

        protected override void Update()
        {
            if (mFirstFrame < 0)
            {
                mFirstFrame = Time.FrameCount;
            }

            // Built on every Update, even when nothing is noted, so one random number is drawn per
            // frame and a missing or extra frame shifts the later draws.
            string at = (Time.FrameCount - mFirstFrame) + "@" + Time.GameTime.ToString("0.000", CultureInfo.InvariantCulture) + ":" + GameRandom.Range(0, 1000) + " ";
            Vector2 p = Input.PointerPosition;
            string where = p.X.ToString(CultureInfo.InvariantCulture) + "," + p.Y.ToString(CultureInfo.InvariantCulture);
            if (Input.GetButtonDown(PointerButton.Primary))
            {
                Lines.Add(at + "down " + where);
            }

            if (Input.GetButtonUp(PointerButton.Primary))
            {
                Lines.Add(at + "up " + where);
            }

            if (Input.GetKeyDown(Key.Space))
            {
                Lines.Add(at + "key Space");
            }
        }

        protected override void OnApplicationFocus(bool hasFocus) => Lines.Add("focus " + hasFocus);
    }
}
