using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Content;

/// <summary>
/// A tile's wish for one preview picture: where it lies, who waits for it, and the download
/// progress on its way. The tile clears <see cref="IsActive"/> when it no longer wants the picture.
/// </summary>
public sealed class TextureLoadRequest
{
    private float mLoadProgress;

    /// <summary>Download progress, 0 to 1, while the request is active.</summary>
    public event Action<float>? OnProgressUpdatedEvent;

    /// <summary>The level the picture belongs to.</summary>
    public int Level { get; set; }

    /// <summary>The picture bundle's path relative to a bundles folder ("images/previews/15_active").</summary>
    public string Path { get; set; } = string.Empty;

    /// <summary>Whether the tile still wants the picture.</summary>
    public bool IsActive { get; set; }

    /// <summary>Receives the picture, or null when the bundle holds none or could not be opened.</summary>
    public Action<Sprite?>? CompleteCallback { get; set; }

    /// <summary>The last progress reported; setting it tells an active request's listeners.</summary>
    public float LoadProgress
    {
        get => mLoadProgress;
        set
        {
            mLoadProgress = value;
            if (IsActive)
            {
                OnProgressUpdatedEvent?.Invoke(value);
            }
        }
    }

    /// <summary>Detaches every progress listener (the tile abandons the request).</summary>
    public void ClearProgressListeners() => OnProgressUpdatedEvent = null;
}
