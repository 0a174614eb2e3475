using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Engine.IO;

/// <summary>The opening of a bundle; yield it from a coroutine or subscribe to <see cref="AsyncOperation.Completed"/>.</summary>
public sealed class AssetBundleOpenOperation : AsyncOperation
{
    internal AssetBundleOpenOperation(string source)
    {
        Source = source;
    }

    /// <summary>The file path, or the name given to bytes.</summary>
    public string Source { get; }

    /// <summary>The open bundle; null while running or when it could not be opened.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>Why the bundle could not be opened; empty otherwise.</summary>
    public string Error { get; private set; } = "";

    internal void Finish(AssetBundle? bundle, string error)
    {
        Bundle = bundle;
        Error = error;
        Complete();
    }
}
