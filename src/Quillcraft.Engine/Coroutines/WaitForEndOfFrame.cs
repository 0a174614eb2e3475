namespace Quillcraft.Engine.Coroutines;

/// <summary>Resumes after the frame has been rendered, before deferred destruction.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait carries no state.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}
