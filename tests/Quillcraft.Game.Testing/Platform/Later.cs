using Quillcraft.Engine.Threading;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>Runs a fake's callback as a real service would: never inside the call, after a delay in game time.</summary>
internal static class Later
{
    public static void Run(TimeSpan delay, Action action)
    {
        if (delay <= TimeSpan.Zero)
        {
            MainThread.Post(action);
            return;
        }

        RunAfter(delay, action);
    }

    private static async void RunAfter(TimeSpan delay, Action action)
    {
        await FrameTasks.Delay(delay);
        action();
    }
}
