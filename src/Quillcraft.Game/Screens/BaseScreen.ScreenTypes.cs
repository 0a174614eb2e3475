namespace Quillcraft.Game.Screens;

public abstract partial class BaseScreen
{
    /// <summary>Which kind of screen was shown last; every screen of the game is <see cref="Other"/>.</summary>
    public enum ScreenTypes
    {
        StartScreen = 0,
        Other = 1,
    }
}
