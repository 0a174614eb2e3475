namespace Quillcraft.Game.Screens;

/// <summary>The answer of the download-before-play flow.</summary>
public enum NeedLoadLevelScreenOkClickType
{
    Close = 0,
    Ok = 1,
}
