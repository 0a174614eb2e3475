namespace Quillcraft.Game.Audio;

/// <summary>A let-go icon flies back into the strip.</summary>
public sealed class SoundPlayerItemBackToList : SoundPlayerAbstract
{
    public SoundPlayerItemBackToList()
        : base("sounds/take_inventory_item_back")
    {
    }
}
