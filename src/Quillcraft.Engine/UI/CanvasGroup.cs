using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI;

/// <summary>Fades and gates a subtree: alpha multiplies down the tree; interactable and pointer blocking apply to every element below.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float mAlpha = 1f;

    /// <summary>Opacity of everything below, multiplied with the groups above (0..1).</summary>
    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons, toggles and scroll views below do not respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointer hits pass through the elements below to what lies behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>When true, the groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when no enabled group at or above <paramref name="element"/> turns interaction off.</summary>
    public static bool AllowsInteraction(Transform element)
    {
        for (var t = element; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }
}
