using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Engine.IO;

/// <summary>The loading of assets from an open bundle; the results are ready on the main thread when it is done.</summary>
public sealed class AssetLoadOperation : AsyncOperation
{
    private static readonly object[] sNone = [];

    /// <summary>The first loaded asset: a <c>SceneTemplate</c> for a scene, a <c>Sprite</c> for an image; null on failure.</summary>
    public object? Asset => AllAssets.Count > 0 ? AllAssets[0] : null;

    /// <summary>Every loaded asset, in bundle order.</summary>
    public IReadOnlyList<object> AllAssets { get; private set; } = sNone;

    /// <summary>Why nothing was loaded; empty otherwise.</summary>
    public string Error { get; private set; } = "";

    internal void Finish(IReadOnlyList<object> assets, string error)
    {
        AllAssets = assets;
        Error = error;
        Complete();
    }

    internal void Report(float progress) => Progress = progress;
}
