using Quillcraft.Engine.Rendering.Device;
using Raylib_cs;

namespace Quillcraft.Engine.Raylib.Rendering;

/// <summary>Pixels decoded by raylib into CPU memory (RGBA, rows bottom first), waiting for upload.</summary>
internal sealed unsafe class RaylibDecodedImage(string name, Image image) : DecodedImage(name, image.Width, image.Height)
{
    private Image mImage = image;

    /// <summary>Appends the smaller levels to the pixels (each resized from the one above it).</summary>
    public override void MakeMipmaps()
    {
        if (IsConsumed)
        {
            throw new InvalidOperationException($"{Name}: image was already uploaded or freed");
        }
        fixed (Image* pixels = &mImage)
        {
            Raylib_cs.Raylib.ImageMipmaps(pixels);
        }
        MipLevels = mImage.Mipmaps;
    }

    /// <summary>Hands the pixels over to the caller, who must unload them.</summary>
    public Image Take()
    {
        if (IsConsumed)
        {
            throw new InvalidOperationException($"{Name}: image was already uploaded or freed");
        }
        IsConsumed = true;
        return mImage;
    }

    public override void Dispose()
    {
        if (IsConsumed)
        {
            return;
        }
        IsConsumed = true;
        Raylib_cs.Raylib.UnloadImage(mImage);
        mImage = default;
    }
}
