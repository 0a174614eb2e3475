/*
 * Each run snapshots the enabled cameras, sprites and canvases of the render world into reused
 * lists and sorts those copies, so the world's own lists keep their enable order. Sprites are
 * filtered and sorted once, then culled per camera and drawn one by one inside that camera's
 * device pass. Canvases follow after the last pass has ended, through a shared canvas renderer.
 * The lists and the mesh buffer are scratch space, refilled on each use.
 */
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// The render phase: every enabled camera by ascending depth draws its sprites (by sorting order, then the order
/// they were enabled), then every root canvas by ascending sort order draws its interface tree over them.
/// </summary>
internal sealed class RenderSystem(RenderWorld world) : IFrameSystem
{
    private readonly List<Camera> mCameras = [];
    private readonly List<SpriteRenderer> mSprites = [];
    private readonly List<Canvas> mCanvases = [];
    private readonly MeshBuffer mMesh = new();
    private readonly CanvasRenderer mCanvasRenderer = new();

    public void RunFrame(in FrameTime time)
    {
        var device = Graphics.Device;
        device.ResetFrameStats();
        DrawCameras(device);
        DrawCanvases(device);
    }

    private void DrawCameras(IGraphicsDevice device)
    {
        mCameras.Clear();
        mCameras.AddRange(world.Cameras);
        // List.Sort is not stable, so Sequence has to break ties; without it, cameras of equal
        // depth could swap places.
        mCameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
        mSprites.Clear();
        foreach (var s in world.Sprites)
        {
            // Also rejects a null sprite. A released texture has no handle, so this test is what
            // lets the draw call below use Sprite and Handle without null checks.
            if (s.Sprite is { Texture.IsReleased: false })
            {
                mSprites.Add(s);
            }
        }
        mSprites.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        foreach (var camera in mCameras)
        {
            var viewport = camera.PixelRect;
            if (viewport.IsEmpty)
            {
                continue;
            }
            device.BeginPass(new RenderPass(viewport, camera.ViewRect, camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : null));
            var view = camera.ViewRect;
            foreach (var sprite in mSprites)
            {
                // The mask holds one bit per layer, wrapped to 0..31: layer 3 tests bit value 8,
                // and layer 33 tests the same bit as layer 1. Bounds that only touch the view's
                // edge overlap with zero area and are skipped.
                if ((camera.CullingMask & (1 << (sprite.Layer & 31))) == 0 || sprite.Bounds.Intersect(view).IsEmpty)
                {
                    continue;
                }
                var material = sprite.SharedMaterial ?? Graphics.DefaultMaterial;
                var tint = Color.White;
                // An effect at rest costs nothing when hidden and batches with plain sprites when shown.
                switch (material.Rest?.StateOf(material, out tint))
                {
                    case MaterialRestState.Hidden:
                        continue;
                    case MaterialRestState.Plain:
                        material = Graphics.DefaultMaterial;
                        break;
                }
                mMesh.Clear();
                sprite.BuildMesh(mMesh, tint);
                device.Draw(sprite.Sprite!.Texture.Handle!, material, mMesh.Vertices, mMesh.Indices);
            }
            device.EndPass();
        }
    }

    private void DrawCanvases(IGraphicsDevice device)
    {
        mCanvases.Clear();
        foreach (var c in world.Canvases)
        {
            if (UI.Events.UiRaycaster.IsRootCanvas(c))
            {
                mCanvases.Add(c);
            }
        }
        mCanvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        foreach (var canvas in mCanvases)
        {
            mCanvasRenderer.Draw(device, canvas);
        }
    }
}
