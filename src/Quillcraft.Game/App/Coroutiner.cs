using System.Collections;
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.App;

/// <summary>Runs timed tasks for code that has no scene component of its own.</summary>
public static class Coroutiner
{
    private const string HOST_NAME = "Coroutiner";

    /// <summary>Runs <paramref name="task"/> on a fresh host that survives scene changes and goes when the task ends.</summary>
    public static CoroutinerInstance StartCoroutine(IEnumerator task)
    {
        var host = new SceneObject(HOST_NAME).AddComponent<CoroutinerInstance>();
        host.Run(task);
        return host;
    }
}
