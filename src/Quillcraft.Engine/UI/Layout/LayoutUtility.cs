using System.Numerics;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>Reads the layout sizes of an element: a layout element's settings, else its layout group, else its graphic, else its current size.</summary>
public static class LayoutUtility
{
    /// <summary>True when the element takes part in its parent's layout.</summary>
    public static bool TakesPart(RectTransform element)
    {
        if (!element.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        var le = element.SceneObject.GetComponent<LayoutElement>();
        return le is null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }

    /// <summary>Min, preferred and flexible size along an axis (0 horizontal, 1 vertical).</summary>
    public static LayoutSizes Sizes(RectTransform element, int axis)
    {
        var so = element.SceneObject;
        float min = 0, preferred, flexible = 0;
        var group = so.GetComponent<LayoutGroup>();
        var graphic = so.GetComponent<Graphic>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            var s = group.ComputedSizes(axis);
            min = s.Min;
            preferred = s.Preferred;
            flexible = s.Flexible;
        }
        else if (graphic is not null && graphic.IsActiveAndEnabled && graphic.PreferredSize is Vector2 p)
        {
            preferred = axis == 0 ? p.X : p.Y;
        }
        else
        {
            preferred = axis == 0 ? element.Size.X : element.Size.Y;
        }
        var le = so.GetComponent<LayoutElement>();
        if (le is not null && le.IsActiveAndEnabled)
        {
            var leMin = axis == 0 ? le.MinWidth : le.MinHeight;
            var lePreferred = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            var leFlexible = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            if (leMin >= 0)
            {
                min = leMin;
            }
            if (lePreferred >= 0)
            {
                preferred = lePreferred;
            }
            if (leFlexible >= 0)
            {
                flexible = leFlexible;
            }
        }
        return new LayoutSizes(min, Math.Max(min, preferred), flexible);
    }
}
