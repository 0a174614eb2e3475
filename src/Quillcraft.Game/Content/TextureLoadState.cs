namespace Quillcraft.Game.Content;

/// <summary>The picture loads pending in one running game, by full bundle path (a part of the game context).</summary>
internal sealed class TextureLoadState
{
    public Dictionary<string, List<TextureLoadRequest>> WaitRequests { get; } = new(StringComparer.Ordinal);
}
