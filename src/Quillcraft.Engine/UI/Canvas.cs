using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world cameras in ascending <see cref="SortOrder"/>. Its object's
/// <see cref="RectTransform"/> spans the canvas; the canvas space (its world space) is canvas units with the
/// origin at the canvas's lower-left corner. A <see cref="CanvasScaler"/> on the same object fits it to the window.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw and hit-test order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Where the canvas lies on the screen as of the last layout.</summary>
    public CanvasPlacement Placement { get; private set; } = new(new Rect(0, 0, 1, 1), Vector2.One, 1f, new Rect(0, 0, 1, 1));

    /// <summary>The canvas rectangle transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"canvas '{Name}' needs a RectTransform (create its object with SceneObject.Create<RectTransform>)");

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Placement.ScaleFactor;

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 Size => Placement.Size;

    internal long Sequence { get; private set; }

    /// <summary>A screen point (pixels, origin bottom-left) in canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Placement.ScreenRect.Min) / Placement.ScaleFactor;

    /// <summary>A canvas-space point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => Placement.ScreenRect.Min + canvas * Placement.ScaleFactor;

    /// <summary>A canvas-space rectangle in screen pixels.</summary>
    public Rect CanvasToScreen(Rect canvas) => Rect.FromMinMax(CanvasToScreen(canvas.Min), CanvasToScreen(canvas.Max));

    /// <summary>Fits the canvas to the current screen; the layout system calls this every frame.</summary>
    public void UpdatePlacement() => UpdatePlacement(Camera.ScreenSize);

    /// <summary>Fits the canvas to a screen of the given size.</summary>
    public void UpdatePlacement(Vector2 screen)
    {
        // A canvas inside another one is part of that tree: it shares its placement and keeps its own rectangle.
        if (Transform.Parent is { } parent && Of(parent) is { } outer)
        {
            outer.UpdatePlacement(screen);
            Placement = outer.Placement;
            return;
        }
        var scaler = GetComponent<CanvasScaler>();
        var window = Placement.Window;
        Placement = scaler?.Place(screen) ?? new CanvasPlacement(new Rect(0, 0, screen.X, screen.Y), screen, 1f, new Rect(0, 0, screen.X, screen.Y));
        RectTransform.SetAsCanvasRoot(Placement.Size);
        if (Placement.Window != window)
        {
            // The layers that reach the window's sides follow them in the next layout.
            RectTransform.SetLayoutDirty();
        }
    }

    /// <summary>The canvas an element belongs to (the nearest canvas up its hierarchy), or null.</summary>
    public static Canvas? Of(Transform element)
    {
        for (var t = element; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }
        return null;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var world = RenderWorld.Of(SceneObject.Runtime);
        Sequence = world.NextSequence();
        world.Canvases.Add(this);
        UpdatePlacement();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(SceneObject.Runtime).Canvases.Remove(this);
}
