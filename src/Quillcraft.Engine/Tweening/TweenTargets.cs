namespace Quillcraft.Engine.Tweening;

/// <summary>Tells whether the object a tween animates still exists.</summary>
internal static class TweenTargets
{
    public static bool IsAlive(object target) => target is not ITweenTargetLifetime lifetime || lifetime.IsAlive;
}
