/*
 * Tests audio clips and sources from loading to unloading, mostly on the silent headless device.
 * The constructor writes a short, a long and a broken WAV into a content folder, and each test
 * opens its own TestRuntime on that folder. Clips come from the Resources cache, sources hold
 * them, and unloading frees only those that no source holds. Playback time advances with frames,
 * so tests step the host rather than wait.
 */
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Raylib.Audio;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly string mContent = Directory.CreateTempSubdirectory("quill-audio-").FullName;

    public AudioPlaybackTests()
    {
        var sounds = Directory.CreateDirectory(Path.Combine(mContent, "Resources", "sounds")).FullName;
        // 11025 frames at 22050 a second give half a second; the music below gives twelve, so the
        // two fall on either side of the streaming limit.
        File.WriteAllBytes(Path.Combine(sounds, "click.wav"), TestAudioFiles.Wav(11025, rate: 22050));
        File.WriteAllBytes(Path.Combine(sounds, "music.wav"), TestAudioFiles.Wav(22050 * 12, rate: 22050));
        // The name and first letters look like a WAV, but no usable header follows, so the loader
        // gets as far as reading it and then fails.
        File.WriteAllText(Path.Combine(sounds, "broken.wav"), "RIFF....WAVE but nothing after it");
    }

    public void Dispose() => Directory.Delete(mContent, recursive: true);

    [Fact]
    public void HeadlessSourcePlaysSilentlyForTheClipLength()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var clip = Resources.Load<AudioClip>("sounds/click");
        Assert.NotNull(clip);
        Assert.Equal(0.5, clip.Length, 3);
        Assert.False(clip.IsStreamed);
        Assert.False(host.Runtime.Audio.IsAudible);

        var source = new SceneObject("sound").AddComponent<AudioSource>();
        source.Clip = clip;
        // Mute and volume must not affect how long the source counts as playing.
        source.Mute = true;
        source.Volume = 0.3f;
        source.Play();
        Assert.True(source.IsPlaying);
        // Frames are a sixtieth of a second: after 20 the clip is at about 0.33 of its 0.5
        // seconds, after 40 at about 0.67 and so over.
        host.Frames(20);
        Assert.True(source.IsPlaying);
        host.Frames(20);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Sixty frames are a second, twice the clip's length, so only looping can keep the source
        // playing.
        host.Frames(60);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LongClipsAreStreamed()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var music = Resources.Load<AudioClip>("sounds/music");
        Assert.NotNull(music);
        Assert.True(music.IsStreamed);
    }

    [Fact]
    public void DamagedClipIsNullWithALogLine()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var problems = new List<string>();
        // Subscribed before the load, since the line is written while loading.
        host.Runtime.Logger.MessageReceived += m => problems.Add(m.Text);
        Assert.Null(Resources.Load<AudioClip>("sounds/broken"));
        Assert.Contains(problems, line => line.Contains("sounds/broken"));
    }

    [Fact]
    public void UnloadingFreesClipsNoSourceHoldsAndForgetsThemInTheCache()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var held = Resources.Load<AudioClip>("sounds/click")!;
        var dropped = Resources.Load<AudioClip>("sounds/music")!;
        // Assigning the clip to a source is enough to hold it; the source never plays.
        new SceneObject("sound").AddComponent<AudioSource>().Clip = held;
        host.Frames(2);

        var unload = Resources.UnloadUnusedAssets();
        // The unload is completed by the frame loop, so its count is read only after a frame has
        // run.
        host.Frames(1);

        // Only the music is freed, as the click is still held by the source.
        Assert.Equal(1, unload.FreedCount);
        Assert.True(held.IsLoaded);
        Assert.False(dropped.IsLoaded);
        var reloaded = Resources.Load<AudioClip>("sounds/music");
        // A new object shows that the cache dropped the freed clip instead of handing out the dead
        // one.
        Assert.NotSame(dropped, reloaded);
        Assert.True(reloaded!.IsLoaded);
        Assert.Same(held, Resources.Load<AudioClip>("sounds/click"));
    }

    [Fact]
    public void DestroyedSourceLetsItsClipGo()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var clip = Resources.Load<AudioClip>("sounds/click")!;
        var source = new SceneObject("sound").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        host.Frames(2);
        // Destroying the object while its clip plays must release the clip, so that the unload in
        // the next frame can free it.
        SceneObject.Destroy(source.SceneObject);
        Resources.UnloadUnusedAssets();
        host.Frames(1);
        Assert.False(clip.IsLoaded);
    }

    [Fact]
    public void SourceOfAnUnloadedClipStaysSilent()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var clip = Resources.Load<AudioClip>("sounds/click")!;
        var source = new SceneObject("sound").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        // UnloadNow frees the clip although a source still holds and plays it, which the ordinary
        // unload would not do.
        host.Runtime.Assets.UnloadNow(clip);
        Assert.False(clip.IsLoaded);
        source.Play();
        Assert.False(source.IsPlaying);
        // Frames after the unload must pass without the source's update throwing on the dead clip.
        host.Frames(2);
    }

    [Fact]
    public void RaylibAudioWithoutADeviceRunsSilentlyAfterOneLogLine()
    {
        using var host = new TestRuntime(contentFolder: mContent);
        var messages = new List<LogMessage>();
        // Listening starts before the module opens, so a line logged during opening is counted
        // too.
        host.Runtime.Logger.MessageReceived += messages.Add;
        var module = new RaylibAudioModule();
        // The module is opened by hand on the headless backend, so it has to be closed by hand as
        // well.
        module.OnOpened(host.Backend);
        try
        {
            var clip = Resources.Load<AudioClip>("sounds/click");
            Assert.NotNull(clip);
            var source = new SceneObject("sound").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Play();
            host.Frames(3);
            source.Stop();
            var audioLines = messages.Where(m => m.Text.StartsWith("[Audio]")).ToList();
            // The result depends on the machine: with a sound device no audio line is expected,
            // without one exactly one, however often the source is used.
            Assert.Equal(host.Runtime.Audio.IsAudible ? 0 : 1, audioLines.Count);
        }
        finally
        {
            // Closing in the finally block releases the audio even when a check fails, and does so
            // before the host is disposed.
            module.OnClosing(host.Backend);
        }
    }
}
