namespace Quillcraft.Engine.Core;

/// <summary>
/// A part attached to a <see cref="SceneObject"/>. Components are created by
/// <see cref="SceneObject.AddComponent{T}"/>; the owner is not known yet inside the constructor.
/// </summary>
public abstract class Component
{
    private SceneObject? mSceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        mSceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object yet (use Awake, not the constructor).");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Name of the owning object.</summary>
    public string Name => SceneObject.Name;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The first component of type <typeparamref name="T"/> on the owning object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the owning object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the owning object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject owner) => mSceneObject = owner;

    internal SceneObject? OwnerOrNull => mSceneObject;
}
