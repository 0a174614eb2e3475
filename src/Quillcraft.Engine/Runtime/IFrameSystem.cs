using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Runtime;

/// <summary>A subsystem the frame loop runs once per frame in the phase it was registered for.</summary>
public interface IFrameSystem
{
    /// <summary>Runs the system's work for this frame.</summary>
    void RunFrame(in FrameTime time);
}
