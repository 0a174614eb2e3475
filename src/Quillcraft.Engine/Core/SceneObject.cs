using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Core;

/// <summary>
/// An object of the scene: a name, an active flag, one <see cref="Core.Transform"/> (or a subclass)
/// that places it in the hierarchy, and components. It belongs to the runtime that was current
/// when it was created.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> mComponents = new();
    private bool mActiveSelf = true;

    /// <summary>Creates an active object with a plain transform under <paramref name="parent"/> (a root when null).</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, new Transform(), parent)
    {
    }

    private SceneObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        Runtime = GameRuntime.Current;
        if (!Runtime.MainThread.IsMainThread)
        {
            throw new InvalidOperationException($"Scene object '{name}' must be created on the main thread; post the work with MainThread.Post.");
        }

        Transform = transform;
        transform.Attach(this);
        mComponents.Add(transform);
        Runtime.Lifecycle.Register(this, parent);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's transform; its type may be a subclass chosen at creation.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => mActiveSelf;

    /// <summary>True when this object and all its ancestors are active (and it is not being destroyed).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object survives scene changes.</summary>
    public bool IsKeptAcrossScenes { get; internal set; }

    /// <summary>The components in the order they were added, the transform first.</summary>
    public IReadOnlyList<Component> Components => mComponents;

    internal GameRuntime Runtime { get; }

    internal bool Staged { get; set; }

    internal bool BeingDestroyed { get; set; }

    internal bool DestroyRequested { get; set; }

    internal List<Component> ComponentList => mComponents;

    /// <summary>Creates an active object whose transform is a <typeparamref name="TTransform"/>.</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null)
        where TTransform : Transform, new() =>
        new(name, new TTransform(), parent);

    /// <summary>Creates an object tree from <paramref name="template"/> under <paramref name="parent"/>; life-cycle calls start after the whole tree exists.</summary>
    public static SceneObject Instantiate(IObjectTemplate template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var lifecycle = GameRuntime.Current.Lifecycle;
        lifecycle.BeginBuild();
        SceneObject root;
        try
        {
            root = template.Build(parent);
        }
        finally
        {
            lifecycle.EndBuild();
        }
        return root;
    }

    /// <summary>Destroys <paramref name="target"/> at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target != null)
        {
            target.Runtime.Lifecycle.RequestDestroy(target);
        }
    }

    /// <summary>Removes <paramref name="component"/> from its object at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component?.OwnerOrNull is { } owner)
        {
            owner.Runtime.Lifecycle.RequestDestroy(component);
        }
    }

    /// <summary>Destroys <paramref name="target"/> now: disable and destroy calls run before this returns.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (target != null)
        {
            target.Runtime.Lifecycle.DestroyNow(target);
        }
    }

    /// <summary>Removes <paramref name="component"/> from its object now.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component?.OwnerOrNull is { } owner)
        {
            owner.Runtime.Lifecycle.DestroyNow(component);
        }
    }

    /// <summary>Keeps the root of <paramref name="target"/> alive across scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Transform.Root.SceneObject.IsKeptAcrossScenes = true;
    }

    /// <summary>The first active root object named <paramref name="name"/>, or null.</summary>
    public static SceneObject? FindRoot(string name) => GameRuntime.Current.Lifecycle.FindRoot(name);

    /// <summary>Sets the object's own active flag; life-cycle calls of the affected subtree run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (mActiveSelf == value || IsDestroyed)
        {
            return;
        }

        mActiveSelf = value;
        Runtime.Lifecycle.RefreshHierarchy(this);
        Transform.OnActiveChanged();
    }

    /// <summary>Re-parents the object (see <see cref="Core.Transform.SetParent"/>).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false) =>
        Runtime.Lifecycle.SetParent(this, parent, worldPositionStays);

    /// <summary>
    /// Adds a component. Adding a <see cref="Core.Transform"/> subclass replaces the object's transform
    /// (keeping its hierarchy and local values) instead.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        var component = new T();
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return component;
        }
        component.Attach(this);
        mComponents.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime.Lifecycle.Refresh(behaviour);
        }

        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (classes or interfaces), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in mComponents)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Tries to get the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in mComponents)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its descendants, depth
    /// first; inactive objects are searched only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every matching component on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every matching component on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current != null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.Attach(this);
        old.ReplaceBy(replacement);
        mComponents[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }
}
