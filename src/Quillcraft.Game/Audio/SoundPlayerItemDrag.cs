namespace Quillcraft.Game.Audio;

/// <summary>An icon is pulled out of the item strip.</summary>
public sealed class SoundPlayerItemDrag : SoundPlayerAbstract
{
    public SoundPlayerItemDrag()
        : base("sounds/take_inventory_item")
    {
    }
}
