namespace Quillcraft.Engine.Tweening;

/// <summary>An object that can cease to exist while tweens still animate it (destroyed components and objects).</summary>
public interface ITweenTargetLifetime
{
    /// <summary>False once the object is destroyed; its tweens then stop without touching it.</summary>
    bool IsAlive { get; }
}
