namespace Quillcraft.Game.Audio;

/// <summary>The short sound effects of the game, one player each.</summary>
public enum SoundTypes
{
    ItemDrag = 0,
    ItemReturnToList = 1,
    Success = 2,
    Nextlayer = 3,
    ItemsListShow = 4,
    SketchShow = 5,
    ShaderFade = 6,
    WinLevel = 7,
    ClickUI = 8,
}
