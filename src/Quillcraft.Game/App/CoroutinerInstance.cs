using System.Collections;
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.App;

/// <summary>The throw-away host of one task started through <see cref="Coroutiner"/>; it lives as long as its task.</summary>
public sealed class CoroutinerInstance : Behaviour
{
    // The design names this list listObjs.
#pragma warning disable IDE1006
    /// <summary>The live hosts of the current game context.</summary>
    public static IReadOnlyList<CoroutinerInstance> listObjs => Hosts;
#pragma warning restore IDE1006

    private static List<CoroutinerInstance> Hosts => GameContext.Current.GetOrCreate<LiveHosts>().List;

    /// <summary>Stops the task at once and destroys the host immediately.</summary>
    public void StopWork()
    {
        StopAllCoroutines();
        Hosts.Remove(this);
        SceneObject.DestroyImmediate(SceneObject);
    }

    /// <summary>Destroys every live host immediately.</summary>
    public static void ClearAll()
    {
        foreach (CoroutinerInstance host in Hosts.ToList())
        {
            SceneObject.DestroyImmediate(host.SceneObject);
        }

        Hosts.Clear();
    }

    protected override void Awake()
    {
        Hosts.Add(this);
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => Hosts.Remove(this);

    internal void Run(IEnumerator task) => StartCoroutine(RunToEnd(task));

    // The host goes however the task ends: finished, stopped, or thrown out of (the engine logs the
    // exception and disposes this routine, which runs the finally block).
    private IEnumerator RunToEnd(IEnumerator task)
    {
        try
        {
            yield return task;
        }
        finally
        {
            Hosts.Remove(this);
            SceneObject.DestroyImmediate(SceneObject);
        }
    }

    /// <summary>The live hosts of one game context.</summary>
    private sealed class LiveHosts
    {
        public readonly List<CoroutinerInstance> List = [];
    }
}
