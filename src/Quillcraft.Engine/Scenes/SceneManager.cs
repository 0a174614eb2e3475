using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Scenes;

/// <summary>
/// Scenes by name. A load requested during a frame happens at the end of it, after deferred
/// destruction: every root object not kept across scenes is destroyed, then the builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Lifecycle mLifecycle;
    private readonly Logger mLog;
    private readonly Dictionary<string, ISceneBuilder> mBuilders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> mPending = new();

    internal SceneManager(Lifecycle lifecycle, Logger log)
    {
        mLifecycle = lifecycle;
        mLog = log;
    }

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>.</summary>
    public void Register(string name, ISceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        mBuilders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    /// <summary>Registers (or replaces) scene <paramref name="name"/> built by <paramref name="build"/>.</summary>
    public void Register(string name, Action<Scene> build) => Register(name, new DelegateBuilder(build));

    /// <summary>True when a scene named <paramref name="name"/> is registered.</summary>
    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    /// <summary>The registered scene names.</summary>
    public IReadOnlyCollection<string> Names => mBuilders.Keys;

    /// <summary>Asks for scene <paramref name="name"/>; it replaces the current scene at the end of this frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!mBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var operation = new SceneLoadOperation(name);
        mPending.Enqueue(operation);
        return operation;
    }

    /// <summary>Performs the next requested load, if any; runs in the deferred-destroy phase.</summary>
    internal void ApplyPendingLoad()
    {
        if (!mPending.TryDequeue(out var operation))
        {
            return;
        }

        mLifecycle.DestroySceneRoots();
        var scene = new Scene(operation.SceneName);
        ActiveScene = scene;
        mLifecycle.BeginBuild();
        try
        {
            mBuilders[operation.SceneName].Build(scene);
        }
        catch (Exception ex)
        {
            mLog.Exception(ex);
        }
        finally
        {
            mLifecycle.EndBuild();
        }
        operation.Finish(scene);
        SceneLoaded?.Invoke(scene);
    }

    private sealed class DelegateBuilder(Action<Scene> build) : ISceneBuilder
    {
        public void Build(Scene scene) => build(scene);
    }
}
