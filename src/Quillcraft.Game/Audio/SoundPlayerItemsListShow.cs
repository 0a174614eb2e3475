namespace Quillcraft.Game.Audio;

/// <summary>The item strip slides in.</summary>
public sealed class SoundPlayerItemsListShow : SoundPlayerAbstract
{
    public SoundPlayerItemsListShow()
        : base("sounds/swisher_inventory_thing_2")
    {
    }
}
