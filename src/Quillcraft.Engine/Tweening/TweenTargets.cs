using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.Tweening;

/// <summary>Tells whether the object a tween animates still exists.</summary>
internal static class TweenTargets
{
    public static bool IsAlive(object target) => target switch
    {
        Component component => !component.IsDestroyed,
        SceneObject sceneObject => !sceneObject.IsDestroyed,
        _ => true,
    };
}
