/*
 * Supplies the clip path for SoundTypes.SketchShow; playback is inherited from
 * SoundPlayerAbstract.
 */
namespace Quillcraft.Game.Audio;

/// <summary>The sketches dissolve in.</summary>
public sealed class SoundPlayerSketchSound : SoundPlayerAbstract
{
    public SoundPlayerSketchSound()
        : base("sounds/pencil")
    {
    }
}
