using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Game.App;

/// <summary>A wait that ends when the callback handed to an operation has run, also when it ran inside the call.</summary>
internal sealed class CallbackWait : CustomYieldInstruction
{
    public bool Done { get; private set; }

    public override bool KeepWaiting => !Done;

    /// <summary>Calls <paramref name="start"/> with the completion callback and returns the wait for it.</summary>
    public static CallbackWait For(Action<Action> start)
    {
        var wait = new CallbackWait();
        start(wait.Complete);
        return wait;
    }

    public void Complete() => Done = true;
}
