/*
 * Answers content checks before the method returns, so the caller's next step runs inside the call
 * and no frames have to pass between question and answer.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>A content loader whose checks answer the queued answers, then <c>Ok</c>.</summary>
public sealed class RecordingDLCLoader : Behaviour, IDLCLoader
{
    public LoopCalls Calls { get; set; } = new();

    public Queue<NeedLoadLevelScreenOkClickType> QueuedAnswers { get; } = new();

    public void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete) => complete(null);

    public void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete)
    {
        Calls.Add("dlc.CheckNeedLoadSceneLogic(" + level + "," + levelType + ")");
        // An empty queue makes TryDequeue return false, so a test need queue answers only up to
        // the last one that matters.
        complete(QueuedAnswers.TryDequeue(out NeedLoadLevelScreenOkClickType answer) ? answer : NeedLoadLevelScreenOkClickType.Ok);
    }
}
