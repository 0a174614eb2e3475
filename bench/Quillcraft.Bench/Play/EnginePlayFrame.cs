using Quillcraft.Bench.Frame;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Autoplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Bench.Play;

/// <summary>
/// The game's play screen on the busiest level with the autoplay bot's hand on it; a won level is torn down and
/// started again, so every phase of play (start, drags, finds, fly-backs, the win) keeps coming round. Keeps the bytes
/// allocated in frames with a drag in progress and prints them when it ends.
/// </summary>
internal sealed class EnginePlayFrame : IFrameScreen
{
    private readonly GameRuntime mRuntime;
    private readonly GamePlayController mController;
    private readonly LevelTypes mType;
    private readonly LevelDiff mRecord;
    private int mDragFrames;
    private long mDragBytes;
    private long mDragBytesWorst;
    private int mWins;
    private bool mRestarting;

    public EnginePlayFrame()
    {
        mRuntime = FrameWindow.OpenRuntime();
        var screen = BusiestLevelPlayScreen.Build(mRuntime, "PlayBench");
        (mController, mType, mRecord) = (screen.Controller, screen.Type, screen.Record);
        mController.Transform.Root.SceneObject.AddComponent<AutoplayBot>();
        FrameWindow.WaitForText(mRuntime);
        StartLevel();
        FrameWindow.Pump(mRuntime, () => mController.GameManager is { CanInput: true });
    }

    public void Frame()
    {
        mRuntime.RunFrame();
        if (mController.gamePlayUI.ExistDraggedItem)
        {
            mDragFrames++;
            mDragBytes += mRuntime.AllocatedBytesLastFrame;
            mDragBytesWorst = Math.Max(mDragBytesWorst, mRuntime.AllocatedBytesLastFrame);
        }
    }

    public void Screenshot(string path)
    {
        mRuntime.RequestScreenshot(path);
        mRuntime.RunFrame();
    }

    public void Dispose()
    {
        Console.WriteLine($"[PlayBench] play screen: {mWins} wins; {mDragFrames} frames with a drag: {mDragBytes} bytes allocated in all, {mDragBytesWorst} in the worst one");
        mRuntime.Dispose();
    }

    private void StartLevel()
    {
        GlobalGameData.IsInGamePlayNow = true;
        mController.InitForGame(false, mType, mType, mRecord, built =>
        {
            if (built)
            {
                mController.StartGame(OnFinished);
            }
        });
    }

    private void OnFinished(GamePlayController.FinishResults result)
    {
        if (result != GamePlayController.FinishResults.Success || mRestarting)
        {
            return;
        }

        mWins++;
        mRestarting = true;
        mController.UnloadUnUsed(() =>
        {
            mRestarting = false;
            StartLevel();
        });
    }
}
