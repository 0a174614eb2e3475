namespace Quillcraft.Engine.Runtime;

/// <summary>
/// State of the layers above the engine (the game's context) that lives exactly as long as one
/// runtime: found by type, and disposed, last added first, when the runtime ends — after every
/// object of the graph was destroyed, so their <c>OnDestroy</c> still sees it.
/// </summary>
public sealed class RuntimeExtensions
{
    private readonly Dictionary<Type, object> mByType = new();
    private readonly List<object> mInOrder = [];
    private bool mEnded;

    /// <summary>Adds <paramref name="extension"/> as <typeparamref name="T"/>; a second one of the same type is refused.</summary>
    public T Add<T>(T extension) where T : class
    {
        ArgumentNullException.ThrowIfNull(extension);
        if (mEnded)
        {
            throw new InvalidOperationException($"The runtime has ended; {typeof(T).Name} cannot be added.");
        }

        if (!mByType.TryAdd(typeof(T), extension))
        {
            throw new InvalidOperationException($"This runtime already has a {typeof(T).Name}.");
        }

        mInOrder.Add(extension);
        return extension;
    }

    /// <summary>The extension added as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => mByType.TryGetValue(typeof(T), out var extension) ? (T)extension : null;

    /// <summary>Disposes the extensions, last added first; one that throws does not keep the others from ending.</summary>
    internal void End(Action<Exception> report)
    {
        if (mEnded)
        {
            return;
        }

        mEnded = true;
        for (var i = mInOrder.Count - 1; i >= 0; i--)
        {
            if (mInOrder[i] is not IDisposable disposable)
            {
                continue;
            }

            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                report(ex);
            }
        }
        mInOrder.Clear();
        mByType.Clear();
    }
}
