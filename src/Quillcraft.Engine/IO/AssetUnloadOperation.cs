using Quillcraft.Engine.Coroutines;

namespace Quillcraft.Engine.IO;

/// <summary>A request to free unused assets; done at the end of the frame it was made in.</summary>
public sealed class AssetUnloadOperation : AsyncOperation
{
    internal AssetUnloadOperation()
    {
    }

    /// <summary>How many assets were freed.</summary>
    public int FreedCount { get; private set; }

    internal void Finish(int freed)
    {
        FreedCount = freed;
        Complete();
    }
}
