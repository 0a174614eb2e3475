/*
 * Takes the place of level building and play for the main loop, logging each step before its
 * callback runs. A build completes inside the call and takes its result from a flag, while
 * StartGame only stores the finish callback, so the level counts as being played until the test
 * calls Finish.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>A gameplay controller that builds at once (or fails to, <see cref="BuildFails"/>) and plays until <see cref="Finish"/>.</summary>
public sealed class RecordingLoopGamePlay : Behaviour, IMainLoopGamePlay
{
    private Action<GamePlayController.FinishResults>? mFinish;

    public LoopCalls Calls { get; set; } = new();

    public bool BuildFails { get; set; }

    /// <summary>The builds asked for: (restore, type, section, record's scene); a view build has restore null.</summary>
    public List<(bool? Restore, LevelTypes Type, LevelTypes Section, string Scene)> Builds { get; } = [];

    public bool Playing => mFinish != null;

    /// <summary>The level reports how it ended.</summary>
    public void Finish(GamePlayController.FinishResults result)
    {
        Assert.NotNull(mFinish);
        Action<GamePlayController.FinishResults> finish = mFinish!;
        // Cleared before the call, because the callback may start the next level at once; clearing
        // afterwards would wipe the callback StartGame had just stored.
        mFinish = null;
        finish(result);
    }

    public void UnloadUnUsed(Action complete)
    {
        Calls.Add("gameplay.UnloadUnUsed");
        complete();
    }

    public void InitForGame(bool needRestore, LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, Action<bool> complete)
    {
        Calls.Add("gameplay.InitForGame");
        Builds.Add((needRestore, levelType, openedByLevelTypeSection, levelDiff.GetSceneName()));
        // The build was recorded above even if it fails here, so Builds counts attempts, not
        // successes.
        complete(!BuildFails);
    }

    public void InitForFinishPreview(LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, Action<bool> complete)
    {
        Calls.Add("gameplay.InitForFinishPreview");
        Builds.Add((null, levelType, openedByLevelTypeSection, levelDiff.GetSceneName()));
        complete(!BuildFails);
    }

    public void StartGame(Action<GamePlayController.FinishResults> finishCallback)
    {
        Calls.Add("gameplay.StartGame");
        mFinish = finishCallback;
    }

    /// <summary>
    /// The callback is dropped, so Playing stays as it was and Finish cannot end this animation.
    /// </summary>
    public void StartGameEndAnimOnly(Action<GamePlayController.FinishResults>? finishCallback) => Calls.Add("gameplay.StartGameEndAnimOnly");

    public void ExitSceneAnim(float duration, Action complete)
    {
        Calls.Add("gameplay.ExitSceneAnim(" + duration + ")");
        complete();
    }
}
