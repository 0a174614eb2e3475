using Quillcraft.Engine.Core;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>A service initialiser that reports the progress of two services and completes at once.</summary>
public sealed class RecordingServicesInit : Behaviour, IServicesInitOrderManager
{
    public LoopCalls Calls { get; set; } = new();

    public void InitServices(Action<float, float> onProgress, Action complete)
    {
        Calls.Add("services.InitServices");
        onProgress(0f, 0.5f);
        onProgress(0.5f, 1f);
        onProgress(1f, 1f);
        complete();
    }
}
