using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Keeps the page as tall as its window: the head and the tabs above a list area that fills the
/// rest once the head has scrolled away; a change of height rebuilds the list for the new view.
/// </summary>
public sealed class ChooseLevelScreenPageLayout : Behaviour
{
    private float mLastHeight = -1f;

    public RectTransform? Viewport { get; set; }
    public RectTransform? Content { get; set; }
    public RectTransform? ListArea { get; set; }
    public ChooseLevelScreenV2? Screen { get; set; }
    public float HeadHeight { get; set; }
    public float TabsHeight { get; set; }

    /// <summary>Sets the heights for the current view; true when they changed.</summary>
    public bool Fit()
    {
        float height = Viewport?.Rect.Height ?? 0f;
        if (height <= 0f || MathF.Abs(height - mLastHeight) < 0.5f || Content is null || ListArea is null)
        {
            return false;
        }

        mLastHeight = height;
        Content.SizeDelta = Content.SizeDelta with { Y = height + HeadHeight };
        ListArea.SizeDelta = ListArea.SizeDelta with { Y = height - TabsHeight };
        return true;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Fit() && Screen is { IsBuilding: false, UsedBlocks.Count: > 0 })
        {
            Screen.RebuildSection();
        }
    }
}
