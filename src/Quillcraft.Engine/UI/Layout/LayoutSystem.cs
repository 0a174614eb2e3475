using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>
/// The layout phase: fits every canvas to the screen, then, for each root canvas whose tree changed since it was last
/// laid out (see <see cref="RectTransform.SetLayoutDirty"/>), puts its window-wide layers on the window's sides,
/// computes layout groups' sizes children first and applies size fitters and groups parents first. Two passes settle
/// sizes that depend on each other. A canvas nothing changed in costs nothing.
/// </summary>
internal sealed class LayoutSystem(RenderWorld world) : IFrameSystem
{
    private readonly List<Behaviour> mControllers = [];
    private readonly List<WindowWideLayer> mWindowWideLayers = [];
    private readonly List<Canvas> mCanvases = [];

    public void RunFrame(in FrameTime time)
    {
        mCanvases.Clear();
        mCanvases.AddRange(world.Canvases);
        foreach (var canvas in mCanvases)
        {
            canvas.UpdatePlacement();
        }
        foreach (var canvas in mCanvases)
        {
            if (Events.UiRaycaster.IsRootCanvas(canvas) && canvas.Transform is RectTransform root && root.TakeLayoutStale())
            {
                LayOut(root, canvas.Placement);
                // What the passes themselves moved is their result, not a change to lay out again.
                root.TakeLayoutStale();
                world.CanvasLayouts++;
            }
        }
    }

    private void LayOut(RectTransform root, CanvasPlacement placement)
    {
        mControllers.Clear();
        mWindowWideLayers.Clear();
        Collect(root);
        foreach (var layer in mWindowWideLayers)
        {
            layer.Reach(placement);
        }
        if (mControllers.Count == 0)
        {
            return;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = mControllers.Count - 1; i >= 0; i--)
            {
                if (mControllers[i] is LayoutGroup g)
                {
                    g.CalculateSizes();
                }
            }
            foreach (var c in mControllers)
            {
                switch (c)
                {
                    case ContentSizeFitter f:
                        f.Fit();
                        break;
                    case LayoutGroup g:
                        g.Arrange();
                        break;
                }
            }
        }
    }

    private void Collect(Transform t)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy || t is not RectTransform)
        {
            return;
        }
        var fitter = so.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled)
        {
            mControllers.Add(fitter);
        }
        var group = so.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            mControllers.Add(group);
        }
        var layer = so.GetComponent<WindowWideLayer>();
        if (layer is not null && layer.IsActiveAndEnabled)
        {
            mWindowWideLayers.Add(layer);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
