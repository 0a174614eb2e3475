using Quillcraft.Game.State;

namespace Quillcraft.Game.Tests.Support;

public static class GameInit
{
    /// <summary>Runs <see cref="GlobalGameData.Init"/> and waits (at most a few frames) for its callback.</summary>
    public static void InitGameData(this GameTestRuntime rt)
    {
        bool done = false;
        GlobalGameData.Init(() => done = true);
        for (int frame = 0; !done && frame < 5; frame++)
        {
            rt.Frames(1);
        }

        Assert.True(done, "GlobalGameData.Init did not complete");
    }
}
