using Quillcraft.Game.Gameplay.Tutorial;

namespace Quillcraft.Game.Testing.Gameplay;

/// <summary>The tutorial's view of the scene's items: the unfound items of layer 0 in order, every lookup recorded.</summary>
public sealed class RecordingTutorItemsInGame(params RecordingGameItem[] items) : ITutorItemsInGame
{
    public List<RecordingGameItem> Items { get; } = [.. items];

    /// <summary>Names asked for with <see cref="GetActiveItemByName"/>, in order.</summary>
    public List<string> NamesAskedFor { get; } = [];

    public ITutorInGameItem? GetActiveItem() => Items.FirstOrDefault(i => !i.IsFound && i.ItemLayer == 0);

    public ITutorInGameItem? GetActiveItemByName(string name)
    {
        NamesAskedFor.Add(name);
        return Items.FirstOrDefault(i => i.ItemName == name);
    }
}
