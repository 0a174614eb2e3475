using System.Numerics;

namespace Quillcraft.Engine.Rendering;

/// <summary>
/// A picture inside a texture: the pixel rectangle (origin at the texture's bottom-left, y up), the pivot
/// (0..1 inside that rectangle), pixels per world unit and the 9-slice border.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over a rectangle of a texture.</summary>
    /// <param name="texture">The texture (an atlas or a single picture).</param>
    /// <param name="rect">Pixel rectangle, origin bottom-left. A rectangle measured from the top of the image is at y = texture height − top − height.</param>
    /// <param name="pivot">Pivot in 0..1 of the rectangle; (0.5, 0.5) is the centre.</param>
    /// <param name="pixelsPerUnit">Texture pixels per world unit.</param>
    /// <param name="border">9-slice border in pixels: left, bottom, right, top.</param>
    /// <param name="name">Name used in logs and lookups.</param>
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0 || rect.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"{rect} does not lie inside {texture}");
        }
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        }
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);

    /// <summary>The texture the sprite reads from.</summary>
    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle inside the texture, origin bottom-left.</summary>
    public Rect Rect { get; }

    /// <summary>Pivot in 0..1 of the rectangle.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>9-slice border in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; }

    /// <summary>True when the sprite has a 9-slice border.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Name used in logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Size in world units (pixel size ÷ pixels per unit).</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>
    /// The rectangle normalised by the texture size: (x ÷ width, y ÷ height, width ÷ width, height ÷ height),
    /// which effect shaders receive so that they lay themselves over the sprite and not the whole atlas.
    /// </summary>
    public Vector4 NormalizedRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <inheritdoc/>
    public override string ToString() => $"Sprite {Name} {Rect}";
}
