namespace Quillcraft.Game.Audio;

/// <summary>A click on an interface element that carries a click sound.</summary>
public sealed class SoundPlayerUIClick : SoundPlayerAbstract
{
    public SoundPlayerUIClick()
        : base("sounds/click")
    {
    }
}
