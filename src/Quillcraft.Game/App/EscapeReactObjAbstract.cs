using Quillcraft.Engine.Core;

namespace Quillcraft.Game.App;

/// <summary>Base of back-key aware components: registers with <see cref="EscapeManager"/> and says what the key does.</summary>
public abstract class EscapeReactObjAbstract : Behaviour, IEscapeReactObject
{
    /// <summary>When set (in the scene or by a subclass) the component never registers.</summary>
    protected bool mDontRegisterForEscape;

    public virtual void OnEscape() => EscapeRequest();

    /// <summary>Registers this component unless it opted out.</summary>
    public void Register()
    {
        if (!mDontRegisterForEscape)
        {
            EscapeManager.Register(this);
        }
    }

    public void UnRegister() => EscapeManager.Unregister(this);

    protected override void OnDestroy() => UnRegister();

    /// <summary>What the back key does for this component.</summary>
    protected abstract void EscapeRequest();
}
