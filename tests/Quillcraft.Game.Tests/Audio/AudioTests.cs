/*
 * Runs the music, sound and vibration controllers inside a test runtime and checks volumes, mute
 * flags and recorded vibrations. StartMusic and StartSounds build the scene objects and run one
 * frame before the test acts; time then moves only as a test asks for frames. The settings in
 * GlobalGameData and the held ad show are the inputs.
 */
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Audio;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void The_win_jingle_ducks_the_music_then_brings_it_back_over_three_seconds()
    {
        AudioSource music = StartMusic(volume: 0.8f);
        StartSounds();

        SoundsController.PlaySound(SoundTypes.WinLevel);
        mRt.Frames(20);
        Assert.Equal(0.05f, music.Volume, 3);

        // The sum is 180 + 90 = 270 frames, at 60 to a second: the ducked stretch and half of the
        // three-second rise. Halfway from 0.05 to 0.8 is 0.425, the middle of the accepted range.
        // The 120 frames after that outlast the 90 the rise still needs.
        mRt.Frames(60 * 3 + 60 * 3 / 2);
        Assert.InRange(music.Volume, 0.3f, 0.55f);

        mRt.Frames(60 * 2);
        Assert.Equal(0.8f, music.Volume, 3);
    }

    [Fact]
    public void Music_is_muted_for_a_whole_ad_and_then_follows_the_setting_again()
    {
        AudioSource music = StartMusic(volume: 1f);
        Assert.False(music.Mute);

        mRt.BeginHeldShow();
        Assert.True(music.Mute);
        GlobalGameData.MusicEnabled = true;
        mRt.EndHeldShow();
        Assert.False(music.Mute);

        GlobalGameData.MusicEnabled = false;
        Assert.True(music.Mute);
        mRt.BeginHeldShow();
        mRt.EndHeldShow();
        Assert.True(music.Mute);
    }

    [Fact]
    public void Every_sound_player_follows_the_sounds_setting()
    {
        SceneObject host = StartSounds();
        var sources = host.GetComponentsInChildren<AudioSource>();
        // One source per enum value, so a sound type added without a player fails here.
        Assert.Equal(Enum.GetValues<SoundTypes>().Length, sources.Length);
        Assert.All(sources, s => Assert.False(s.Mute));

        GlobalGameData.SoundsEnabled = false;
        Assert.All(sources, s => Assert.True(s.Mute));
        GlobalGameData.SoundsEnabled = true;
        Assert.All(sources, s => Assert.False(s.Mute));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_success_vibrates_only_when_allowed_and_possible(bool vibroEnabled, bool hasVibrator, int expected)
    {
        var vibrator = mRt.Platform.Vibrator;
        vibrator.HasVibrator = hasVibrator;
        GlobalGameData.VibroEnabled = vibroEnabled;

        Vibration.VibrateSuccess();

        Assert.Equal(expected, vibrator.Vibrations.Count);
        // Passes on an empty list, so the rows expecting no vibration rest on the count above.
        Assert.All(vibrator.Vibrations, ms => Assert.Equal(GlobalGameData.VibroSuccessMSec, ms));
    }

    private AudioSource StartMusic(float volume)
    {
        var host = new SceneObject("Music");
        AudioSource source = host.AddComponent<AudioSource>();
        // Set before the controller exists, because this is the volume the music must come back to
        // after ducking.
        source.Volume = volume;
        host.AddComponent<MusicController>().musicSource = source;
        mRt.Frames(1);
        return source;
    }

    private SceneObject StartSounds()
    {
        var host = new SceneObject("Sounds");
        host.AddComponent<SoundsController>();
        mRt.Frames(1);
        return host;
    }
}
