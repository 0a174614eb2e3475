namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>The scene's findable items as the tutorial asks for them.</summary>
public interface ITutorItemsInGame
{
    /// <summary>The first unfound item of the current layer, or null.</summary>
    ITutorInGameItem? GetActiveItem();

    /// <summary>The first item with that name, found or not, or null.</summary>
    ITutorInGameItem? GetActiveItemByName(string name);
}
