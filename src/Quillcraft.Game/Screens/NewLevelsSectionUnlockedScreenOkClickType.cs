namespace Quillcraft.Game.Screens;

/// <summary>The answer of the new-section announcement: go to the section, or not now.</summary>
public enum NewLevelsSectionUnlockedScreenOkClickType
{
    Close = 0,
    Ok = 1,
}
