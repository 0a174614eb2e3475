/*
 * Owns one GL texture id and releases it through rlgl at most once: Dispose zeroes the id, and a
 * zero id makes any later Dispose return early.
 */
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.Raylib.Rendering;

/// <summary>A GL texture made by the raylib device.</summary>
internal sealed class RaylibTexture(uint id, int width, int height, int mipLevels) : ITextureHandle
{
    public uint Id { get; private set; } = id;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int MipLevels { get; } = mipLevels;

    public void Dispose()
    {
        if (Id == 0)
        {
            return;
        }
        Raylib_cs.Rlgl.UnloadTexture(Id);
        Id = 0;
    }
}
