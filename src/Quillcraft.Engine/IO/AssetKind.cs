namespace Quillcraft.Engine.IO;

/// <summary>The kinds of loaded assets whose memory the registry frees.</summary>
public enum AssetKind
{
    /// <summary>A texture in GPU (or, headless, bookkeeping) memory.</summary>
    Texture,

    /// <summary>A decoded or streamed audio clip.</summary>
    AudioClip,
}
