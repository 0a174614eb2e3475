namespace Quillcraft.Engine.Assets;

/// <summary>Loads <see cref="TextAsset"/>s from .json, .txt, .bytes and .csv files.</summary>
public sealed class TextAssetLoader : IAssetLoader
{
    private static readonly string[] sExtensions = [".json", ".txt", ".bytes", ".csv"];

    /// <inheritdoc />
    public Type AssetType => typeof(TextAsset);

    /// <inheritdoc />
    public IReadOnlyList<string> Extensions => sExtensions;

    /// <inheritdoc />
    public object Load(string filePath, string resourcePath) => new TextAsset(resourcePath, File.ReadAllBytes(filePath));
}
