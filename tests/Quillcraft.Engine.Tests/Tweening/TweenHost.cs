/*
 * Lets a test run its own callbacks inside a behaviour's Update and LateUpdate and read how many
 * updates have run.
 */
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>A behaviour that runs test code in its Update and LateUpdate.</summary>
public sealed class TweenHost : Behaviour
{
    public Action<TweenHost>? UpdateHook { get; set; }

    public Action<TweenHost>? LateUpdateHook { get; set; }

    public int Frame { get; private set; }

    public static TweenHost Create(string name = "tween host") => new SceneObject(name).AddComponent<TweenHost>();

    protected override void Update()
    {
        // Counted before the hook runs, so the hook sees Frame as 1 in the first update.
        Frame++;
        UpdateHook?.Invoke(this);
    }

    protected override void LateUpdate() => LateUpdateHook?.Invoke(this);
}
