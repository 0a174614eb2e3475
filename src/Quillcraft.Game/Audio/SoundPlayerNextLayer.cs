namespace Quillcraft.Game.Audio;

/// <summary>The last item of the layer is found.</summary>
public sealed class SoundPlayerNextLayer : SoundPlayerAbstract
{
    public SoundPlayerNextLayer()
        : base("sounds/very_good_move")
    {
    }
}
