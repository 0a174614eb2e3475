namespace Quillcraft.Game.Screens;

/// <summary>When the consent question is asked.</summary>
public enum GDPRShowTypes
{
    OnGameStart = 0,
    OnFinishLevel = 1,
}
