namespace Quillcraft.Game.Audio;

/// <summary>An item is found and others remain.</summary>
public sealed class SoundPlayerSuccess : SoundPlayerAbstract
{
    public SoundPlayerSuccess()
        : base("sounds/good_move")
    {
    }
}
