using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Carousel;

/// <summary>The page's scroll view: it scrolls the page head away before the list below it scrolls.</summary>
public sealed class UIScrollRect2 : ScrollView
{
    private const float END_SNAP = 0.001f;

    /// <summary>The vertical position with the last thousandth at either end counted as the end.</summary>
    public float SnappedVerticalPosition
    {
        get
        {
            float p = VerticalNormalizedPosition;
            return p < END_SNAP ? 0f : p > 1f - END_SNAP ? 1f : p;
        }
    }
}
