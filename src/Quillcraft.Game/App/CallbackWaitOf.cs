using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Game.App;

/// <summary>A wait that ends when an operation's callback has delivered its answer, also when it did so inside the call.</summary>
internal sealed class CallbackWait<T> : CustomYieldInstruction
{
    public bool Done { get; private set; }

    /// <summary>The answer, once <see cref="Done"/>.</summary>
    public T Result { get; private set; } = default!;

    public override bool KeepWaiting => !Done;

    /// <summary>Calls <paramref name="start"/> with the answer callback and returns the wait for it.</summary>
    public static CallbackWait<T> For(Action<Action<T>> start)
    {
        var wait = new CallbackWait<T>();
        start(wait.Complete);
        return wait;
    }

    public void Complete(T result)
    {
        Result = result;
        Done = true;
    }
}
