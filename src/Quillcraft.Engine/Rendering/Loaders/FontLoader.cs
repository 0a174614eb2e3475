using Quillcraft.Engine.Assets;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.Rendering.Loaders;

/// <summary>Loads TrueType fonts (.ttf).</summary>
internal sealed class FontLoader : IAssetLoader
{
    public Type AssetType => typeof(Font);

    public IReadOnlyList<string> Extensions { get; } = [".ttf"];

    public object Load(string filePath, string resourcePath) => Font.FromTtf(File.ReadAllBytes(filePath), resourcePath);
}
