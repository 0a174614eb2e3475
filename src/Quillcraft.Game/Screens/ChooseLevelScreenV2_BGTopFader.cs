/*
 * Copies the page scroll's snapped vertical position into the head's alpha, on enabling and on
 * scroll changes; ParentScroll has to be set before enabling, as OnEnable subscribes to it.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Carousel;

namespace Quillcraft.Game.Screens;

/// <summary>Fades the page head out as it scrolls away.</summary>
public sealed class ChooseLevelScreenV2_BGTopFader : Behaviour
{
    public CanvasGroup? cg;
    public UIScrollRect2? ParentScroll { get; set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (ParentScroll is not null)
        {
            // Removed first so that enabling again cannot subscribe twice.
            ParentScroll.ValueChanged -= OnScrolled;
            ParentScroll.ValueChanged += OnScrolled;
            Apply();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (ParentScroll is not null)
        {
            ParentScroll.ValueChanged -= OnScrolled;
        }
    }

    private void OnScrolled(Vector2 position) => Apply();

    private void Apply()
    {
        if (cg is not null && ParentScroll is not null)
        {
            // A position of 0.4 gives alpha 0.4.
            cg.Alpha = ParentScroll.SnappedVerticalPosition;
        }
    }
}
