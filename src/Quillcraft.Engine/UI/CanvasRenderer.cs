/*
 * Draws a canvas by walking its transforms, each graphic before its children so that children lie
 * on top. Draw opens a pass over the whole window and keeps the device and canvas in fields while
 * the walk lasts. Walk hands down the opacity and two clips, one for the canvas's column and one
 * for window-wide layers, and DrawGraphic builds and submits each mesh. One mesh buffer is
 * refilled for each graphic.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.UI.Geometry;

namespace Quillcraft.Engine.UI;

/// <summary>
/// Draws one canvas tree depth-first (parents under children): canvas groups multiply alpha, masks clip by scissor.
/// Everything keeps to the canvas's column except the window-wide layers themselves, which reach the window's sides.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly MeshBuffer mMesh = new();
    private IGraphicsDevice? mDevice;
    private Canvas? mCanvas;

    public void Draw(IGraphicsDevice device, Canvas canvas)
    {
        var placement = canvas.Placement;
        if (placement.ScreenRect.IsEmpty)
        {
            return;
        }
        mDevice = device;
        mCanvas = canvas;
        var window = canvas.CanvasToScreen(placement.Window);
        // The pass spans the window so that window-wide layers can draw beside the column; the
        // clip set next holds everything else inside it.
        device.BeginPass(new RenderPass(window, placement.Window, null));
        device.SetClip(placement.ScreenRect);
        Walk(canvas.Transform, 1f, placement.ScreenRect, window);
        device.SetClip(null);
        device.EndPass();
        mDevice = null;
        mCanvas = null;
    }

    private void Walk(Transform t, float alpha, Rect clip, Rect windowClip)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy)
        {
            return;
        }
        var group = so.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            // A group of 0.5 inside another of 0.5 gives 0.25, or 0.5 when it ignores its parents.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0.002f)
        {
            return;
        }
        var graphic = so.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled && t is RectTransform rt)
        {
            if (so.GetComponent<WindowWideLayer>() is { IsActiveAndEnabled: true })
            {
                mDevice!.SetClip(windowClip);
                DrawGraphic(graphic, rt, alpha, windowClip);
                // Back to the column's clip, because the children of a window-wide layer do not
                // inherit its reach.
                mDevice.SetClip(clip);
            }
            else
            {
                DrawGraphic(graphic, rt, alpha, clip);
            }
        }
        var mask = so.GetComponent<RectMask>();
        var childClip = clip;
        var childWindowClip = windowClip;
        var clipped = false;
        if (mask is not null && mask.IsActiveAndEnabled && t is RectTransform maskRect)
        {
            var masked = mCanvas!.CanvasToScreen(maskRect.WorldRect);
            childClip = clip.Intersect(masked);
            childWindowClip = windowClip.Intersect(masked);
            // Only the wider clip ends the walk: with the column's clip empty, a window-wide layer
            // below may still show at the sides.
            if (childWindowClip.IsEmpty)
            {
                return;
            }
            mDevice!.SetClip(childClip);
            clipped = true;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), alpha, childClip, childWindowClip);
        }
        // Siblings drawn after this element must not inherit its mask.
        if (clipped)
        {
            mDevice!.SetClip(clip);
        }
    }

    private void DrawGraphic(Graphic graphic, RectTransform rt, float alpha, Rect clip)
    {
        var color = graphic.Color * graphic.StateTint;
        color = color.WithAlpha(color.A * alpha);
        // Tested before the mesh is built, so faded or clipped-out graphics cost no geometry.
        if (color.A <= 0.002f || mCanvas!.CanvasToScreen(rt.WorldRect).Intersect(clip).IsEmpty)
        {
            return;
        }
        var texture = graphic.DrawTexture;
        if (texture is null)
        {
            return;
        }
        mMesh.Clear();
        graphic.Populate(mMesh, color.ToColor32());
        if (mMesh.IndexCount == 0)
        {
            return;
        }
        // Populate works in the element's local space; the pass expects canvas units.
        mMesh.Transform(rt.LocalToWorldMatrix);
        mDevice!.Draw(texture, graphic.DrawMaterial, mMesh.Vertices, mMesh.Indices);
    }
}
