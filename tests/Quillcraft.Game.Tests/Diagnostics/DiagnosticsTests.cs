/*
 * Checks the tap history that goes into reports and the session frame rate, both by playing frames
 * on a headless runtime. The results are read from static members, so a component has to be added
 * to a scene object before the input or frames it should observe. The clock stands still while
 * frames run; only an explicit advance changes the dates.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Diagnostics;

public sealed class DiagnosticsTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void The_tap_history_keeps_the_last_20_taps_oldest_first_in_its_report_format()
    {
        Assert.Equal(string.Empty, UserActionsRegistrator.GetJsonData());
        new SceneObject("taps").AddComponent<UserActionsRegistrator>();

        mRt.Backend.Tap(new Vector2(135, 240));
        mRt.Frames(3);
        Assert.Equal(
            "{\"TapsHistoryList\":[{\"TapX\":\"0.25\",\"TapY\":\"0.25\",\"TapState\":\"Down\",\"Date\":\"01.03.2026_12:00:00.00\"},"
            + "{\"TapX\":\"0.25\",\"TapY\":\"0.25\",\"TapState\":\"Up\",\"Date\":\"01.03.2026_12:00:00.00\"}]}",
            UserActionsRegistrator.GetJsonData());

        // Ten taps add 20 entries to the two already there, so the first Down and Up fall out of
        // the list.
        for (int i = 0; i < 10; i++)
        {
            mRt.Clock.Advance(TimeSpan.FromMilliseconds(1005));
            mRt.Backend.Tap(new Vector2(54 * i, 0));
            mRt.Frames(3);
        }

        TapDatas taps = Engine.Serialization.JsonRecord.FromJson<TapDatas>(UserActionsRegistrator.GetJsonData());
        Assert.Equal(20, taps.TapsHistoryList.Count);
        // The 5 ms of the 1005 ms step are written as "05", not "005".
        Assert.Equal(("0.00", "Down", "01.03.2026_12:00:01.05"), (taps.TapsHistoryList[0].TapX, taps.TapsHistoryList[0].TapState, taps.TapsHistoryList[0].Date));
        // The last tap is at x = 54 * 9 = 486, and 486 / 540 gives 0.90.
        Assert.Equal(("0.90", "Up"), (taps.TapsHistoryList[19].TapX, taps.TapsHistoryList[19].TapState));
    }

    [Fact]
    public void The_session_frame_rate_restarts_when_the_game_comes_back_and_is_logged_when_it_leaves()
    {
        new SceneObject("fps").AddComponent<FPSCounterLight>();
        mRt.Frames(2);
        Assert.Equal(0, FPSCounterLight.SessionFPS);

        mRt.Frames(120);
        Assert.Equal(60, FPSCounterLight.SessionFPS);
        mRt.Backend.LoseFocus();
        mRt.Frames(1);
        Assert.True(mRt.Logged("[Session FPS] 60"));

        mRt.Backend.GainFocus();
        mRt.Frames(1);
        Assert.Equal(0, FPSCounterLight.SessionFPS);
    }
}
