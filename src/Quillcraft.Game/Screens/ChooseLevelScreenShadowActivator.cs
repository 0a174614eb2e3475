/*
 * Listens to the page's scroll view while enabled and switches the shadow by its snapped position,
 * so a position below 0.001 already counts as the end.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Screens.Carousel;

namespace Quillcraft.Game.Screens;

/// <summary>Shows the shadow under the tabs only while the page head is scrolled fully away.</summary>
public sealed class ChooseLevelScreenShadowActivator : Behaviour
{
    public SceneObject? Shadow { get; set; }

    public UIScrollRect2? ParentScroll { get; set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (ParentScroll is not null)
        {
            // Unsubscribing first keeps the handler from being attached twice.
            ParentScroll.ValueChanged -= OnScrolled;
            ParentScroll.ValueChanged += OnScrolled;
            // Sets the shadow for the current position without waiting for a scroll; the handler
            // ignores its argument.
            OnScrolled(Vector2.Zero);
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

    private void OnScrolled(Vector2 position) => Shadow?.SetActive(ParentScroll!.SnappedVerticalPosition == 0f);
}
