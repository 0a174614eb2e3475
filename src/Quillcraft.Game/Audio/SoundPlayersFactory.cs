/*
 * Builds a child object with an AudioSource, adds the player class that matches the sound type and
 * initialises it, so the caller need not call Init itself.
 */
using System.Numerics;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Audio;

/// <summary>Creates each sound type's player on a child object named after the type.</summary>
public sealed class SoundPlayersFactory : ISoundPlayerFactory
{
    public ISoundPlayer CreatePlayer(SoundTypes soundType, Transform parent)
    {
        var host = new SceneObject(soundType.ToString(), parent);
        host.Transform.LocalPosition = Vector3.Zero;
        host.Transform.LocalScale = Vector3.Zero;
        // Must be added before player.Init, which looks for the source on this object and returns
        // early, without loading the clip, if there is none.
        host.AddComponent<AudioSource>();
        SoundPlayerAbstract player = AddPlayer(host, soundType);
        player.Init();
        return player;
    }

    /// <summary>
    /// Needs an arm for each SoundTypes value: SoundsController.Start asks for a player of every
    /// one, so a value without an arm throws there, before the controller subscribes to settings
    /// changes.
    /// </summary>
    private static SoundPlayerAbstract AddPlayer(SceneObject host, SoundTypes soundType) => soundType switch
    {
        SoundTypes.ItemDrag => host.AddComponent<SoundPlayerItemDrag>(),
        SoundTypes.ItemReturnToList => host.AddComponent<SoundPlayerItemBackToList>(),
        SoundTypes.Success => host.AddComponent<SoundPlayerSuccess>(),
        SoundTypes.Nextlayer => host.AddComponent<SoundPlayerNextLayer>(),
        SoundTypes.ItemsListShow => host.AddComponent<SoundPlayerItemsListShow>(),
        SoundTypes.SketchShow => host.AddComponent<SoundPlayerSketchSound>(),
        SoundTypes.ShaderFade => host.AddComponent<SoundPlayerShaderFade>(),
        SoundTypes.WinLevel => host.AddComponent<SoundPlayerWinLevel>(),
        SoundTypes.ClickUI => host.AddComponent<SoundPlayerUIClick>(),
        _ => throw new ArgumentOutOfRangeException(nameof(soundType), soundType, null),
    };
}
