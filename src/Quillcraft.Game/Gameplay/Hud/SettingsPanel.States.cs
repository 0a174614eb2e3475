namespace Quillcraft.Game.Gameplay.Hud;

public sealed partial class SettingsPanel
{
    /// <summary>Whether the slide panel is out.</summary>
    public enum States
    {
        Closed = 0,
        Opened = 1,
    }
}
