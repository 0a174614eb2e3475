using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows the world around its position, <see cref="OrthographicSize"/> units
/// above and below the centre, in a viewport given as fractions of the screen. Cameras draw by ascending depth.
/// </summary>
public sealed class Camera : Behaviour
{
    private float mOrthographicSize = 5f;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => mOrthographicSize;
        set => mOrthographicSize = Math.Max(0.0001f, value);
    }

    /// <summary>The viewport as fractions of the screen (origin bottom-left).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw order among cameras: lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Colour the viewport is cleared to when <see cref="ClearMode"/> is SolidColor.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#FBF7F0");

    /// <summary>Whether the viewport is cleared before drawing.</summary>
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    /// <summary>Sprite layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = -1;

    internal long Sequence { get; private set; }

    /// <summary>The enabled cameras of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    /// <summary>The screen size in pixels, as the backend reports it.</summary>
    public static Vector2 ScreenSize
    {
        get
        {
            var backend = GameRuntime.Current.Backend;
            return new Vector2(Math.Max(1, backend.ScreenWidth), Math.Max(1, backend.ScreenHeight));
        }
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = ScreenSize;
            var r = Rect;
            var min = Vector2.Clamp(new Vector2(r.XMin, r.YMin), Vector2.Zero, Vector2.One) * s;
            var max = Vector2.Clamp(new Vector2(r.XMax, r.YMax), Vector2.Zero, Vector2.One) * s;
            return Rendering.Rect.FromMinMax(min, Vector2.Max(min, max));
        }
    }

    /// <summary>Viewport width ÷ height.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height <= 0 ? 1f : p.Width / p.Height;
        }
    }

    /// <summary>The part of the world the camera shows.</summary>
    public Rect ViewRect
    {
        get
        {
            var c = Transform.Position;
            var halfH = mOrthographicSize;
            var halfW = halfH * Aspect;
            return new Rect(c.X - halfW, c.Y - halfH, halfW * 2, halfH * 2);
        }
    }

    /// <summary>World point to viewport fractions (0..1 inside the viewport); z is the distance along the view axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = ViewRect;
        return new Vector3((world.X - v.X) / v.Width, (world.Y - v.Y) / v.Height, world.Z - Transform.Position.Z);
    }

    /// <summary>Viewport fractions to a world point; z is the distance along the view axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var v = ViewRect;
        return new Vector3(v.X + viewport.X * v.Width, v.Y + viewport.Y * v.Height, Transform.Position.Z + viewport.Z);
    }

    /// <summary>World point to screen pixels (origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Screen pixels to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels to this camera's viewport fractions.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(p.Width <= 0 ? 0 : (screen.X - p.X) / p.Width, p.Height <= 0 ? 0 : (screen.Y - p.Y) / p.Height, screen.Z);
    }

    /// <summary>This camera's viewport fractions to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Sequence = RenderWorld.Of(SceneObject.Runtime).NextSequence();
        RenderWorld.Of(SceneObject.Runtime).Cameras.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(SceneObject.Runtime).Cameras.Remove(this);
}
