using System.Numerics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Game.Gameplay;

/// <summary>A findable scene item as the item strip sees it.</summary>
public interface IGameItemUI
{
    string ItemName { get; }

    int ItemLayer { get; }

    /// <summary>The item's sprite, which is also its icon in the strip; null when the scene's sprite is missing.</summary>
    Sprite? CurrentSprite { get; }

    /// <summary>The item's world position projected to screen pixels (origin bottom-left) with the scene camera.</summary>
    Vector2 CenteredScreenPos { get; }

    /// <summary>The item takes part in the layer in play.</summary>
    bool IsInGame { get; }
}
