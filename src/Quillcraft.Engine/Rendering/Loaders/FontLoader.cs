using Quillcraft.Engine.Assets;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.Rendering.Loaders;

/// <summary>Loads TrueType fonts (.ttf) and starts rasterising their atlas in the background.</summary>
internal sealed class FontLoader : IAssetLoader
{
    public Type AssetType => typeof(Font);

    public IReadOnlyList<string> Extensions { get; } = [".ttf"];

    public object Load(string filePath, string resourcePath)
    {
        var font = Font.FromTtf(File.ReadAllBytes(filePath), resourcePath);
        font.Prepare();
        return font;
    }
}
