/*
 * Reads the whole PNG into memory and lets Texture2D.FromPng make the texture, rethrowing
 * ImageDecodeException as InvalidDataException, the type ShaderLoader also reports for content it
 * cannot use.
 */
using Quillcraft.Engine.Assets;

namespace Quillcraft.Engine.Rendering.Loaders;

/// <summary>Loads PNG files of the resources tree as textures.</summary>
internal sealed class TextureLoader : IAssetLoader
{
    public Type AssetType => typeof(Texture2D);

    public IReadOnlyList<string> Extensions { get; } = [".png"];

    public object Load(string filePath, string resourcePath)
    {
        try
        {
            return Texture2D.FromPng(File.ReadAllBytes(filePath), resourcePath);
        }
        catch (ImageDecodeException ex)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }
}
