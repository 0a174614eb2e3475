namespace Quillcraft.Engine.Backends;

/// <summary>
/// The modules plugged into one backend, and the rule every backend follows for them: a module
/// added while the backend is open is told at once, the others when it opens; all are told
/// before it closes.
/// </summary>
public sealed class BackendModules
{
    private readonly IBackend mBackend;
    private readonly List<IBackendModule> mModules = new();
    private bool mOpen;

    /// <summary>Creates the module list of <paramref name="backend"/>.</summary>
    public BackendModules(IBackend backend) => mBackend = backend;

    /// <summary>Adds a module; tells it the backend is open if it already is.</summary>
    public void Add(IBackendModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        mModules.Add(module);
        if (mOpen)
        {
            module.OnOpened(mBackend);
        }
    }

    /// <summary>Call once the backend has opened.</summary>
    public void Opened()
    {
        mOpen = true;
        foreach (var module in mModules)
        {
            module.OnOpened(mBackend);
        }
    }

    /// <summary>Call before the backend closes.</summary>
    public void Closing()
    {
        foreach (var module in mModules)
        {
            module.OnClosing(mBackend);
        }

        mOpen = false;
    }
}
