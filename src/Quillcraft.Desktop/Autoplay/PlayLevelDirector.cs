/*
 * Waits for the game data, finds the first level type under which sceneName has a level number
 * above zero, selects that level and has the controller build and start it. Start launches the
 * coroutine Run, which turns the loading and building callbacks into variables it polls once per
 * frame. Both public fields must be set before Start runs.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Desktop.Autoplay;

/// <summary>Loads the game data, opens the named level on the play screen, plays it and reports how it ended.</summary>
internal sealed class PlayLevelDirector : Behaviour
{
    public string sceneName = string.Empty;
    public GamePlayController controller = null!;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        bool inited = false;
        GlobalGameData.Init(() => inited = true);
        while (!inited)
        {
            yield return null;
        }

        foreach (LevelTypes type in Enum.GetValues<LevelTypes>())
        {
            int level = GlobalGameData.GetLevelBySceneName(sceneName, type);
            if (level <= 0)
            {
                continue;
            }

            GlobalGameData.SelectedLevelType = type;
            GlobalGameData.SelectedLevel = level;
            // Without a record the search stops here instead of trying the next type, and the
            // error after the loop is logged.
            if (GlobalGameData.LevelDifficulty is not { } record)
            {
                break;
            }

            // Null means still building; the callback then stores true or false, and false ends
            // the run without starting the level.
            bool? built = null;
            controller.InitForGame(false, type, type, record, ok => built = ok);
            while (built is null)
            {
                yield return null;
            }

            if (built == false)
            {
                yield break;
            }

            GlobalGameData.IsInGamePlayNow = true;
            controller.StartGame(result =>
            {
                GlobalGameData.IsInGamePlayNow = false;
                Log.Info($"[PlayLevel] {sceneName}: {result} after {controller.SecsInGame} s");
            });
            yield break;
        }

        Log.Error($"[PlayLevel] no level of any type shows the scene '{sceneName}'");
    }
}
