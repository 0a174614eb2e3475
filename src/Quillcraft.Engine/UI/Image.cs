using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Engine.UI.Layout;

namespace Quillcraft.Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one) in its rectangle: simple, 9-sliced or filled.</summary>
public sealed class Image : Graphic
{
    private float mFillAmount = 1f;
    private Sprite? mSprite;
    private float mPixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite; none draws the colour alone.</summary>
    public Sprite? Sprite
    {
        get => mSprite;
        set => LayoutChange.Set(ref mSprite, value, this);
    }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get; set; }

    /// <summary>Direction of the fill.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Revealed share, 0..1.</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills turn clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the centre of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sprite pixels per canvas unit of the 9-slice border (2 halves the corners).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => mPixelsPerUnitMultiplier;
        set => LayoutChange.Set(ref mPixelsPerUnitMultiplier, value, this);
    }

    /// <inheritdoc/>
    public override Vector2? PreferredSize => Sprite?.Rect.Size / PixelsPerUnitMultiplier;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (PreferredSize is { } size)
        {
            RectTransform.Size = size;
        }
    }

    internal override ITextureHandle? DrawTexture => Sprite is null ? Graphics.WhiteTexture.Handle : Sprite.Texture.Handle;

    internal override void Populate(MeshBuffer mesh, Color32 color)
    {
        var rect = RectTransform.Rect;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null:
                ImageGeometry.Sliced(mesh, rect, Sprite, color, 1f / MathF.Max(0.0001f, PixelsPerUnitMultiplier), FillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, rect, Sprite, color, FillMethod, FillOrigin, mFillAmount, FillClockwise, PreserveAspect);
                break;
            default:
                ImageGeometry.Simple(mesh, rect, Sprite, color, PreserveAspect);
                break;
        }
    }
}
