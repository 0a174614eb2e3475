using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Audio;

/// <summary>Creates the player of a sound type under a parent object.</summary>
public interface ISoundPlayerFactory
{
    ISoundPlayer CreatePlayer(SoundTypes soundType, Transform parent);
}
