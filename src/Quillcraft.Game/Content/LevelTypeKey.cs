using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Content;

/// <summary>A level of one type: the unit every download queue, wait and worker is keyed by.</summary>
/// <param name="Level">The level number within its type.</param>
/// <param name="LevelType">The level's type.</param>
public readonly record struct LevelTypeKey(int Level, LevelTypes LevelType);
