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

    /// <summary>Frees the decoded pixels if they were never uploaded.</summary>
    public abstract void Dispose();
}
