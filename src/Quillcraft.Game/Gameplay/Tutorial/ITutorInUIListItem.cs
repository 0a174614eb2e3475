using System.Numerics;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>An icon of the item strip as the tutorial pointer sees it.</summary>
public interface ITutorInUIListItem
{
    /// <summary>World position of the icon's image (interface world space, canvas units).</summary>
    Vector3 WorldPos { get; }

    string ItemName { get; }
}
