namespace Quillcraft.Engine.IO;

/// <summary>File work running on the thread pool; the main thread polls <see cref="IsDone"/> once a frame.</summary>
public sealed class BackgroundFileOperation
{
    private volatile bool mDone;
    private bool mSucceeded;
    private string mError = "";

    private BackgroundFileOperation(string description)
    {
        Description = description;
    }

    /// <summary>What the operation does, for log lines ("write /path").</summary>
    public string Description { get; }

    /// <summary>True once the work has ended, successfully or not.</summary>
    public bool IsDone => mDone;

    /// <summary>True when the work ended without an error; false while it runs.</summary>
    public bool Succeeded => mDone && mSucceeded;

    /// <summary>The error text of a failed operation; empty otherwise.</summary>
    public string Error => mDone ? mError : "";

    /// <summary>Completes when the work ends; awaiting it never throws.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    /// <summary>Runs <paramref name="work"/> on the thread pool; any exception it throws becomes the error text.</summary>
    public static BackgroundFileOperation Run(string description, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var operation = new BackgroundFileOperation(description);
        operation.Completion = Task.Run(() => operation.Execute(work));
        return operation;
    }

    private void Execute(Action work)
    {
        try
        {
            work();
            mSucceeded = true;
        }
        catch (Exception e)
        {
            // Reported, not thrown: the main thread polls for the outcome and a thrown exception would be lost on the pool.
            mError = e.Message;
        }
        finally
        {
            mDone = true;
        }
    }
}
