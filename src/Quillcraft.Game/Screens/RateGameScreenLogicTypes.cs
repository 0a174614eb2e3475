namespace Quillcraft.Game.Screens;

/// <summary>Which rate-the-game flow runs.</summary>
public enum RateGameScreenLogicTypes
{
    Default = 0,
    Ver2 = 1,
}
