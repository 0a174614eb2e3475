namespace Quillcraft.Game.Gameplay;

/// <summary>The in-level save of one level; field names and order are the stored JSON's keys.</summary>
public sealed class GamePlaySaveData : IGamePlaySaveData
{
    public int Level = -1;
    public int LevelType;
    public int CurrentLayer;
    public int Timer;
    public List<string> FoundItemsList = [];

    public int SavedCurrentLayer => CurrentLayer;

    public int SavedTimer => Timer;

    public IReadOnlyList<string> SavedFoundItemsList => FoundItemsList;
}
