using System.Numerics;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>A findable scene item as the tutorial pointer sees it.</summary>
public interface ITutorInGameItem
{
    string ItemName { get; }

    /// <summary>The item's position in scene world units.</summary>
    Vector3 WorldPos { get; }
}
