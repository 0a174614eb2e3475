namespace Quillcraft.Engine.Coroutines;

/// <summary>Waits until the condition is true; checked at once and then once per frame.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> mCondition;

    /// <summary>Creates a wait on <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => mCondition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <inheritdoc />
    public override bool KeepWaiting => !mCondition();
}
