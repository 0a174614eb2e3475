namespace Quillcraft.Engine.Assets;

/// <summary>Loads one type of asset from files of the resources tree.</summary>
public interface IAssetLoader
{
    /// <summary>Type of the assets this loader creates.</summary>
    Type AssetType { get; }

    /// <summary>File extensions tried in order, with the dot (".json").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Loads the asset at <paramref name="filePath"/>; <paramref name="resourcePath"/> is its name in the tree.</summary>
    object Load(string filePath, string resourcePath);
}
