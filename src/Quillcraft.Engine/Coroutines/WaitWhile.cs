namespace Quillcraft.Engine.Coroutines;

/// <summary>Waits while the condition is true; checked at once and then once per frame.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> mCondition;

    /// <summary>Creates a wait on <paramref name="condition"/>.</summary>
    public WaitWhile(Func<bool> condition) => mCondition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <inheritdoc />
    public override bool KeepWaiting => mCondition();
}
