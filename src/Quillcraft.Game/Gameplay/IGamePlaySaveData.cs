namespace Quillcraft.Game.Gameplay;

/// <summary>What a restored level needs from its in-level save.</summary>
public interface IGamePlaySaveData
{
    int SavedCurrentLayer { get; }

    int SavedTimer { get; }

    IReadOnlyList<string> SavedFoundItemsList { get; }
}
