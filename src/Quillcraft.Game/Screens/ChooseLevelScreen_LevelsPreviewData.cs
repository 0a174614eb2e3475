using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Screens;

/// <summary>What one tile of an additional section shows; <see cref="LevelNum"/> -1 means the tile has no level.</summary>
public readonly record struct ChooseLevelScreen_LevelsPreviewData
{
    /// <summary>Keeps in <see cref="SceneNum"/> the part after the first "_" of <paramref name="sceneNum"/> when it has one.</summary>
    public ChooseLevelScreen_LevelsPreviewData(
        ChooseLevelScreenLevelPreviewStatuses status,
        LevelTypes levelType,
        int levelNum,
        string sceneNum,
        bool completedLevelPlayOptionsActive)
    {
        string[] parts = sceneNum.Split('_');
        LevelNum = levelNum;
        SceneNum = parts.Length > 1 ? parts[1] : sceneNum;
        LevelType = levelType;
        Status = status;
        CompletedLevelPlayOptionsActive = completedLevelPlayOptionsActive;
    }

    public int LevelNum { get; }

    public string SceneNum { get; }

    public LevelTypes LevelType { get; }

    public ChooseLevelScreenLevelPreviewStatuses Status { get; }

    public bool CompletedLevelPlayOptionsActive { get; }
}
