using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>Setters of values layout depends on: a change marks the owner's canvas for the next layout phase.</summary>
internal static class LayoutChange
{
    /// <summary>Stores <paramref name="value"/>; when it differs, marks <paramref name="owner"/>'s layout stale.</summary>
    public static void Set<T>(ref T field, T value, Component owner)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        Mark(owner);
    }

    /// <summary>Marks the layout of the canvas <paramref name="owner"/> is in stale (nothing outside a rectangle tree).</summary>
    public static void Mark(Component owner) => (owner.Transform as RectTransform)?.SetLayoutDirty();
}
