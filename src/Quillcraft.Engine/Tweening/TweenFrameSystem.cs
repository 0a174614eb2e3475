using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Tweening;

/// <summary>The runtime's tween phase: advances one manager by the frame's game and real time.</summary>
internal sealed class TweenFrameSystem : IFrameSystem
{
    public TweenFrameSystem(TweenManager manager)
    {
        Manager = manager;
    }

    public TweenManager Manager { get; }

    public void RunFrame(in FrameTime time) => Manager.Update(time.DeltaTime, time.UnscaledDeltaTime);
}
