using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.UI.Events;

/// <summary>Runs the event system right after input is read, so handlers see this frame's pointer before any Update.</summary>
internal sealed class EventRouting(GameRuntime runtime) : IFrameSystem
{
    public void RunFrame(in FrameTime time)
    {
        var system = Rendering.RenderWorld.Of(runtime).EventSystem;
        if (system is not null && system.IsActiveAndEnabled)
        {
            system.Process(runtime.Input, time.UnscaledTime);
        }
    }
}
