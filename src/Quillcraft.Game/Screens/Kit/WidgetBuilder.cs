/*
 * Assembles three small widgets in code, each as a subtree under the caller's parent with its
 * pictures, and returns the component that drives it. Each method creates the root first, hangs
 * the parts below it, then adds the control component to the root and hands it those parts through
 * its fields. The waiting indicator and the percent bar come back deactivated, so a caller must
 * activate them, while the progress ring stays active.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens.Kit;

/// <summary>Builds the small shared widgets: the waiting indicator, the percent bar and the progress ring.</summary>
public static class WidgetBuilder
{
    private const int INDICATOR_CELLS = 8;
    private const float INDICATOR_RADIUS = 56f;
    private const float INDICATOR_CELL_SIZE = 26f;

    /// <summary>The waiting indicator: a ring of dots centred in <paramref name="parent"/>, hidden.</summary>
    public static CirclePreloader Indicator(Component parent)
    {
        // The side is 2 * 56 + 26 = 138, so a dot centred 56 from the middle, reaching 13 further,
        // ends exactly at the edge (69).
        RectTransform ring = Ui.Rect(parent, "CirclePreloader").Place(Anchor.Center, Vector2.Zero, new Vector2(2 * INDICATOR_RADIUS + INDICATOR_CELL_SIZE));
        var group = ring.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        var cells = new SceneObject[INDICATOR_CELLS];
        for (int i = 0; i < INDICATOR_CELLS; i++)
        {
            // Clockwise from the top, as a clock hand sweeps.
            float angle = MathF.PI / 2 - i * 2 * MathF.PI / INDICATOR_CELLS;
            // With y pointing up, i = 0 gives (0, 56) at the top and i = 2 gives (56, 0) at the
            // right.
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * INDICATOR_RADIUS;
            Image dot = Ui.Image(ring, $"Cell{i}", ScreenArt.Sprite("badge_teal")).Place(Anchor.Center, at, new Vector2(INDICATOR_CELL_SIZE));
            dot.RaycastTarget = false;
            // Array order is the clockwise order on screen; keep both in step.
            cells[i] = dot.SceneObject;
        }

        var indicator = ring.SceneObject.AddComponent<CirclePreloader>();
        indicator.cg = group;
        indicator.activeCells = cells;
        ring.SceneObject.SetActive(false);
        return indicator;
    }

    /// <summary>A percent bar with its "{0}%" label, centred in <paramref name="parent"/>, hidden.</summary>
    public static SliderFillImageControl2 PercentBar(Component parent)
    {
        Image back = Ui.Image(parent, "ProgressBar", ScreenArt.Sprite("bar_back")).Place(Anchor.Center, Vector2.Zero, new Vector2(640, 48));
        // The inset of 6 on each side leaves 628 x 36 of the 640 x 48 bar for the fill.
        RectTransform area = Ui.Rect(back, "FillArea").Fill(6, 6, 6, 6);
        Image fill = Ui.Image(area, "Fill", ScreenArt.Sprite("bar_fill"));
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.Fill = fill.RectTransform;
        // Display only: the player cannot drag the value.
        slider.Interactable = false;
        Label text = Ui.Label(back, "Percent", "0%", 40, font: ScreenArt.Bold).Place(Anchor.TopCenter, new Vector2(0, 70), new Vector2(300, 60));
        text.Color = ScreenColors.Ink;
        var bar = back.SceneObject.AddComponent<SliderFillImageControl2>();
        bar.slider = slider;
        bar.fillImage = fill;
        bar.sliderText = text;
        back.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>A radial progress ring of <paramref name="size"/>, centred in <paramref name="parent"/>.</summary>
    public static SliderFillImageControl2 ProgressRing(Component parent, float size)
    {
        Image back = Ui.Image(parent, "ProgressRing", ScreenArt.Sprite("ring_back")).Place(Anchor.Center, Vector2.Zero, new Vector2(size, size));
        back.RaycastTarget = false;
        Image fill = Ui.Image(back, "Fill", ScreenArt.Sprite("ring")).Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.RaycastTarget = false;
        // Unlike the percent bar, slider and sliderText are left unset here, so code shared by
        // both must allow for null.
        var ring = back.SceneObject.AddComponent<SliderFillImageControl2>();
        ring.fillImage = fill;
        return ring;
    }
}
