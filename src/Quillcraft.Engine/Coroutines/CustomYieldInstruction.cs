namespace Quillcraft.Engine.Coroutines;

/// <summary>A wait defined by a condition checked once per frame; the coroutine resumes when <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the coroutine should keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
