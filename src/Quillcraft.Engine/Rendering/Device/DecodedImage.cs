namespace Quillcraft.Engine.Rendering.Device;

/// <summary>Image pixels decoded from a file, not yet on the GPU; any thread may create one.</summary>
public abstract class DecodedImage : IDisposable
{
    /// <summary>Creates the image record.</summary>
    protected DecodedImage(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>Name used in logs (usually the asset path).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>True once the pixels have been uploaded or freed.</summary>
    public bool IsConsumed { get; protected set; }

    /// <summary>Levels the pixels hold, the full-size picture included: 1 until <see cref="MakeMipmaps"/>.</summary>
    public int MipLevels { get; protected set; } = 1;

    /// <summary>
    /// Makes every smaller level down to 1 × 1 on the CPU (any thread), so that the upload does not make them on the
    /// GPU: there that stalls the main thread for several frames' worth per large picture.
    /// </summary>
    public abstract void MakeMipmaps();

    /// <summary>Frees the decoded pixels if they were never uploaded.</summary>
    public abstract void Dispose();
}
