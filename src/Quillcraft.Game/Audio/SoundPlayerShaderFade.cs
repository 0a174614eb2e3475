/*
 * Supplies the clip path for SoundTypes.ShaderFade; SoundPlayerAbstract does the loading and
 * playing.
 */
namespace Quillcraft.Game.Audio;

/// <summary>The pre-start cover dissolves.</summary>
public sealed class SoundPlayerShaderFade : SoundPlayerAbstract
{
    public SoundPlayerShaderFade()
        : base("sounds/start_level_whooshes")
    {
    }
}
