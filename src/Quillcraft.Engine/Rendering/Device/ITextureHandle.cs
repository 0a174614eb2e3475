namespace Quillcraft.Engine.Rendering.Device;

/// <summary>A texture owned by a graphics device; disposing it frees the GPU memory.</summary>
public interface ITextureHandle : IDisposable
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }

    /// <summary>Levels held, the full-size picture included (1 without mipmaps).</summary>
    int MipLevels { get; }
}
