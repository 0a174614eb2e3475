using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Engine.UI.Layout;

namespace Quillcraft.Engine.UI;

/// <summary>An interface element that draws into its rectangle and can be hit by the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint (alpha included), multiplied with the canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint's alpha alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by a selectable's colour states, multiplied with <see cref="Color"/> when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>A material to draw with instead of the default one, or null.</summary>
    public Material? Material { get; set; }

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"interface element '{Name}' needs a RectTransform (create its object with SceneObject.Create<RectTransform>)");

    /// <summary>True when a point in the element's own space hits it.</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Size the element would like for layout, or null for no preference.</summary>
    public virtual Vector2? PreferredSize => null;

    /// <summary>Writes the element's triangles in its own space, tinted with <paramref name="color"/>.</summary>
    internal abstract void Populate(MeshBuffer mesh, Color32 color);

    /// <summary>The texture the triangles read, or null to draw nothing.</summary>
    internal abstract ITextureHandle? DrawTexture { get; }

    /// <summary>The material drawn with.</summary>
    internal virtual Material DrawMaterial => Material ?? Graphics.DefaultMaterial;

    /// <inheritdoc/>
    protected override void OnEnable() => LayoutChange.Mark(this);

    /// <inheritdoc/>
    protected override void OnDisable() => LayoutChange.Mark(this);
}
