/*
 * Checks when the no-internet lock applies and how its popup holds on until the network answers.
 * The constructor loads the config and installs rendering, then creates the escape manager and the
 * UI that the popup and the back key go through. Each test writes the install date and, where the
 * case needs it, the win count, and the two popup tests then let a checker component probe a
 * simulated connection. The driver advances frames and sends input, while a counter in the release
 * callback shows whether and how often the lock let go.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Storage;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public sealed class NoInternetLockTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly GameDriver mDriver;

    public NoInternetLockTests()
    {
        // The lock needs 86400 seconds, one day, since install and 3 finished levels. So 0.5 days
        // with 3 wins stays open, as do 2 days with 2 wins, while 2 days with 3 wins locks.
        mRt.Config("{\"LockGameIfNoInternetFeature\":{\"Active\":1,\"StartAfterSeconds\":86400,\"AvailableLevelsCountPerSession\":3}}");
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        new SceneObject("escape").AddComponent<EscapeManager>();
        UIManagerBuilder.Build();
        mDriver = new GameDriver(mRt.Runtime) { TimeoutFrames = 5_000 };
    }

    public void Dispose() => mRt.Dispose();

    private static NeedLoadLevelScreen? Lock => BaseScreen.ActivePopups.OfType<NeedLoadLevelScreen>().FirstOrDefault();

    [Theory]
    [InlineData(0.5, 3, false)]
    [InlineData(2.0, 2, false)]
    [InlineData(2.0, 3, true)]
    public void The_lock_applies_after_the_first_day_and_the_third_win_of_a_run(double daysSinceInstall, int wins, bool applies)
    {
        Preferences.SetString(StoreKeys.INSTALL_DATE, TickText.ToText(mRt.Clock.UtcNow.AddDays(-daysSinceInstall)));
        GlobalGameData.LevelsPerSessionFinished = wins;

        Assert.Equal(applies, NoInternetLock.Applies());
    }

    [Fact]
    public void Offline_the_lock_holds_through_the_back_key_and_a_failed_probe_and_goes_when_the_network_is_back()
    {
        Preferences.SetString(StoreKeys.INSTALL_DATE, TickText.ToText(mRt.Clock.UtcNow.AddDays(-2)));
        GlobalGameData.LevelsPerSessionFinished = 3;
        mRt.Platform.Connectivity.Online = false;
        new SceneObject("checker").AddComponent<InternetChecker>();
        // The lock is requested only after a probe has failed, so it starts from a known offline
        // state.
        mDriver.WaitUntil(() => !InternetChecker.InternetAvailable, "the first probe");

        int released = 0;
        NoInternetLock.ShowFake(() => released++);
        NeedLoadLevelScreen popup = mDriver.WaitFor(() => Lock, "the lock");
        mDriver.Frames(60);
        Assert.Equal(1, mRt.Store.GetInt(NoInternetLock.SAVEDATA_WAS_LOCKED, 0));

        mDriver.PressKey(Key.Escape);
        mDriver.Frames(60);
        // Same instance, not merely some popup: closing and reopening the lock would fail here.
        Assert.Same(popup, Lock);

        mDriver.Tap(popup.okBtn!);
        mDriver.Frames(120);
        Assert.Same(popup, Lock);
        Assert.Equal(0, released);

        mRt.Platform.Connectivity.Online = true;
        mDriver.Tap(popup.okBtn!);
        mDriver.WaitUntil(() => released > 0, "the lock's release");
        // The extra frames give a second, unwanted release time to show up in the count.
        mDriver.Frames(60);

        Assert.Equal(1, released);
        Assert.Null(Lock);
        Assert.False(mRt.Store.HasKey(NoInternetLock.SAVEDATA_WAS_LOCKED));
    }

    [Fact]
    public void A_lock_stored_by_an_earlier_run_is_not_released_before_the_first_probe_of_this_one_answers()
    {
        Preferences.SetString(StoreKeys.INSTALL_DATE, TickText.ToText(mRt.Clock.UtcNow.AddDays(-2)));
        Preferences.SetInt(NoInternetLock.SAVEDATA_WAS_LOCKED, 1);
        // Three seconds of latency outlast the 30 frames run below, so the checks there see the
        // state before any answer.
        mRt.Platform.Connectivity.Latency = TimeSpan.FromSeconds(3);
        new SceneObject("checker").AddComponent<InternetChecker>();

        int released = 0;
        NoInternetLock.ShowFake(() => released++);
        mDriver.Frames(30);
        Assert.Equal(0, released);
        Assert.True(mRt.Store.HasKey(NoInternetLock.SAVEDATA_WAS_LOCKED));

        mDriver.WaitUntil(() => released > 0, "the release after the first probe");
        Assert.Null(Lock);
        Assert.False(mRt.Store.HasKey(NoInternetLock.SAVEDATA_WAS_LOCKED));
    }
}
