using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI.Events;

/// <summary>
/// Finds the interface elements under a screen point, top-most first: higher canvases first, then reverse draw order.
/// Beside a canvas's column only its window-wide layers are hit, as only they are drawn there.
/// </summary>
internal static class UiRaycaster
{
    // Scratch lists, one pair per thread: runtimes on other threads (tests side by side) raycast at the same time.
    [ThreadStatic]
    private static List<PointerHit>? sCanvasHits;
    [ThreadStatic]
    private static List<Canvas>? sCanvases;

    public static void RaycastAll(RenderWorld world, Vector2 screen, List<PointerHit> results)
    {
        results.Clear();
        sCanvasHits ??= [];
        sCanvases ??= [];
        sCanvases.Clear();
        foreach (var c in world.Canvases)
        {
            if (c.IsActiveAndEnabled && IsRootCanvas(c))
            {
                sCanvases.Add(c);
            }
        }
        sCanvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? b.SortOrder.CompareTo(a.SortOrder) : b.Sequence.CompareTo(a.Sequence));
        foreach (var canvas in sCanvases)
        {
            var placement = canvas.Placement;
            var inColumn = placement.ScreenRect.Contains(screen);
            var point = canvas.ScreenToCanvas(screen);
            if (!inColumn && !placement.Window.Contains(point))
            {
                continue;
            }
            sCanvasHits.Clear();
            Walk(canvas.Transform, canvas, point, blocks: true, inColumn);
            for (var i = sCanvasHits.Count - 1; i >= 0; i--)
            {
                results.Add(sCanvasHits[i]);
            }
        }
    }

    /// <summary>True for a canvas that is not inside another canvas (nested ones are part of their parent's tree).</summary>
    public static bool IsRootCanvas(Canvas canvas) => canvas.Transform.Parent is null || Canvas.Of(canvas.Transform.Parent) is null;

    private static void Walk(Transform t, Canvas canvas, Vector2 point, bool blocks, bool inColumn)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }
        var group = so.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksPointer : blocks && group.BlocksPointer;
        }
        var mask = so.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled && t is RectTransform maskRect && !maskRect.ContainsWorldPoint(point))
        {
            return;
        }
        if (blocks && so.GetComponent<Graphic>() is { } graphic && graphic.IsActiveAndEnabled && graphic.RaycastTarget && t is RectTransform
            && (inColumn || so.GetComponent<WindowWideLayer>() is { IsActiveAndEnabled: true }))
        {
            var local = Vector3.Transform(new Vector3(point, 0), t.WorldToLocalMatrix);
            if (graphic.HitTest(new Vector2(local.X, local.Y)))
            {
                sCanvasHits!.Add(new PointerHit(graphic, canvas));
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), canvas, point, blocks, inColumn);
        }
    }
}
