using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI.Events;

/// <summary>Finds and calls pointer handlers: the first object up the hierarchy with a handler gets the call on each of its handlers.</summary>
public static class ExecuteEvents
{
    /// <summary>The object at or above <paramref name="start"/> that has an active <typeparamref name="T"/>, or null.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (HasHandler<T>(o))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every active <typeparamref name="T"/> of <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }
        var any = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                any = true;
                call(handler, data);
            }
        }
        return any;
    }

    /// <summary>Finds the handler object from <paramref name="start"/> up and calls it; returns the object that handled, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        var target = GetHandler<T>(start);
        return Execute(target, data, call) ? target : null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class, IEventHandler
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
