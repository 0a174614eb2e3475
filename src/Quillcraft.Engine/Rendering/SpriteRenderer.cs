using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI.Geometry;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="Color"/>, ordered by <see cref="SortingOrder"/>.
/// Reading <see cref="Material"/> gives this renderer its own instance, so parameter changes touch no other sprite.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    private Material? mSharedMaterial;
    private bool mOwnsMaterial;

    /// <summary>The sprite drawn, or none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirror horizontally about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror vertically about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Draw order among sprites: higher draws on top; equal orders draw in the order enabled.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Layer for camera culling masks (0..31).</summary>
    public int Layer { get; set; }

    /// <summary>The material as assigned, shared with other renderers; null means the default sprite material.</summary>
    public Material? SharedMaterial
    {
        get => mSharedMaterial;
        set
        {
            mSharedMaterial = value;
            mOwnsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one; setting takes the given one as its own.</summary>
    public Material Material
    {
        get
        {
            if (!mOwnsMaterial)
            {
                mSharedMaterial = new Material(mSharedMaterial ?? Graphics.DefaultMaterial);
                mOwnsMaterial = true;
            }
            return mSharedMaterial!;
        }
        set
        {
            mSharedMaterial = value;
            mOwnsMaterial = true;
        }
    }

    internal long Sequence { get; private set; }

    /// <summary>The sprite's world-space bounds (axis-aligned), or an empty rectangle without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return default;
            }
            var local = LocalRect(Sprite);
            var m = Transform.LocalToWorldMatrix;
            var a = Vector2.Transform(local.Min, m);
            var b = Vector2.Transform(local.Max, m);
            var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
            var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Writes the sprite's quad in world space into <paramref name="mesh"/>, its colour multiplied by <paramref name="tint"/>.</summary>
    internal void BuildMesh(MeshBuffer mesh, Color tint)
    {
        var sprite = Sprite!;
        var first = mesh.VertexCount;
        var uv = ImageGeometry.UvRect(sprite);
        if (FlipX)
        {
            uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        }
        if (FlipY)
        {
            uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        }
        mesh.AddQuad(LocalRect(sprite), uv, (Color * tint).ToColor32());
        mesh.Transform(Transform.LocalToWorldMatrix, first);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var world = RenderWorld.Of(SceneObject.Runtime);
        Sequence = world.NextSequence();
        world.Sprites.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(SceneObject.Runtime).Sprites.Remove(this);

    private static Rect LocalRect(Sprite sprite)
    {
        var size = sprite.WorldSize;
        return new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
    }
}
