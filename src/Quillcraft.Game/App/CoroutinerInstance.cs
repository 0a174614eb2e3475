using System.Collections;
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.App;

/// <summary>The throw-away host of one task started through <see cref="Coroutiner"/>; it lives as long as its task.</summary>
public sealed class CoroutinerInstance : Behaviour
{
    private static readonly List<CoroutinerInstance> sListObjs = [];

    // Named as the rest of the game refers to the live hosts.
#pragma warning disable IDE1006
    /// <summary>The live hosts.</summary>
    public static IReadOnlyList<CoroutinerInstance> listObjs => sListObjs;
#pragma warning restore IDE1006

    /// <summary>Stops the task at once and destroys the host immediately.</summary>
    public void StopWork()
    {
        StopAllCoroutines();
        sListObjs.Remove(this);
        SceneObject.DestroyImmediate(SceneObject);
    }

    /// <summary>Destroys every live host immediately.</summary>
    public static void ClearAll()
    {
        foreach (CoroutinerInstance host in sListObjs.ToList())
        {
            SceneObject.DestroyImmediate(host.SceneObject);
        }

        sListObjs.Clear();
    }

    protected override void Awake()
    {
        sListObjs.Add(this);
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => sListObjs.Remove(this);

    internal void Run(IEnumerator task) => StartCoroutine(RunToEnd(task));

    private IEnumerator RunToEnd(IEnumerator task)
    {
        yield return task;
        sListObjs.Remove(this);
        SceneObject.DestroyImmediate(SceneObject);
    }

    internal static void ResetState() => sListObjs.Clear();
}
