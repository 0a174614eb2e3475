using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Threading;

/// <summary>Awaitable waits in the running runtime's frame time; continuations resume on the main thread.</summary>
public static class FrameTasks
{
    /// <summary>Completes once <paramref name="span"/> of game time (scaled) has passed, at least one frame later.</summary>
    public static Task Delay(TimeSpan span, CancellationToken cancellation = default) =>
        GameRuntime.Current.Delays.Delay(span, realtime: false, cancellation);

    /// <summary>Completes once <paramref name="span"/> of real time has passed (time scale and stalls included), at least one frame later.</summary>
    public static Task DelayRealtime(TimeSpan span, CancellationToken cancellation = default) =>
        GameRuntime.Current.Delays.Delay(span, realtime: true, cancellation);

    /// <summary>Completes in the continuation phase <paramref name="frames"/> frames from now (at least one).</summary>
    public static Task NextFrames(int frames = 1, CancellationToken cancellation = default) =>
        GameRuntime.Current.Delays.Frames(frames, cancellation);
}
