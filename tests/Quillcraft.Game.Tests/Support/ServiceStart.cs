using Quillcraft.Game.App;

namespace Quillcraft.Game.Tests.Support;

public static class ServiceStart
{
    /// <summary>Runs a service's start and waits (at most <paramref name="frames"/> frames) for it to complete.</summary>
    public static void StartService(this GameTestRuntime rt, IInitOrderService service, int frames = 5)
    {
        Task init = service.InitService(CancellationToken.None);
        for (int frame = 0; !init.IsCompleted && frame < frames; frame++)
        {
            rt.Frames(1);
        }

        Assert.True(init.IsCompletedSuccessfully, service.GetType().Name + " did not start");
    }
}
