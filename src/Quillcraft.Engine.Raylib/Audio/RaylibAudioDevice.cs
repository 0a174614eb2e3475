/*
 * Plays sound through raylib, with separate paths for clips held in memory and music streamed from
 * disk. TryOpen is the only way to get a device; Load then makes a clip, and CreateVoice makes a
 * playable voice from it. The device lists its live voices, and its Update has to be called
 * regularly, because looping sounds are restarted and music is fed there. A voice leaves that list
 * when disposed, whether by its user, by its sound clip or by the device.
 */
using Quillcraft.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillcraft.Engine.Raylib.Audio;

/// <summary>Sound output through raylib's audio device: short clips decoded into memory, music streamed from its file.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Voices not yet disposed. Membership doubles as the "still alive" mark that Voice.Dispose
    /// checks.
    /// </summary>
    private readonly List<Voice> mVoices = [];

    private RaylibAudioDevice()
    {
    }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <summary>
    /// Opens raylib's audio device; null when the machine has none (no sound card, no sound server), with the first
    /// line the sound libraries printed about it in <paramref name="problem"/>. What they print stays out of the terminal.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(out string problem)
    {
        bool ready;
        IReadOnlyList<string> printed;
        using (var capture = NativeOutputCapture.Start())
        {
            RL.InitAudioDevice();
            ready = RL.IsAudioDeviceReady();
            // Finish has to come before the using block ends, because disposing the capture
            // deletes the file that holds the lines.
            printed = capture.Finish();
        }

        // Lines printed during a successful opening are ignored. The fallback text covers a
        // failure with nothing captured, as on systems other than Linux.
        problem = ready ? string.Empty : printed.FirstOrDefault() ?? "raylib reported no device";
        return ready ? new RaylibAudioDevice() : null;
    }

    /// <inheritdoc />
    public IAudioClipData? Load(string path, AudioInfo info, bool streamed, out string error)
    {
        error = "";
        if (streamed)
        {
            // Streams keep reading the file while they play: each voice opens its own stream, so this one only checks the file.
            var probe = RL.LoadMusicStream(path);
            if (!RL.IsMusicValid(probe))
            {
                error = "raylib could not open the stream";
                return null;
            }
            // The clip keeps only the path, so the file has to stay in place for as long as voices
            // are made from it.
            RL.UnloadMusicStream(probe);
            return new StreamedClip(path, info);
        }
        var sound = RL.LoadSound(path);
        if (!RL.IsSoundValid(sound))
        {
            error = "raylib could not decode the file";
            return null;
        }
        return new SoundClip(sound, info);
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice(IAudioClipData clip)
    {
        // A sound voice is an alias of the clip's samples, so the clip tracks it and disposes it
        // first. A music voice owns its own stream and is not tied to its clip's lifetime. A
        // foreign clip throws before anything is added to the list.
        Voice voice = clip switch
        {
            SoundClip sound => sound.Track(new SoundVoice(this, RL.LoadSoundAlias(sound.Sound))),
            StreamedClip stream => new MusicVoice(this, RL.LoadMusicStream(stream.Path)),
            _ => throw new ArgumentException("the clip belongs to another device", nameof(clip)),
        };
        mVoices.Add(voice);
        return voice;
    }

    /// <inheritdoc />
    public void Update()
    {
        foreach (var voice in mVoices)
        {
            voice.Update();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Iterates over a copy, because each Dispose removes the voice from mVoices. The voices
        // are freed while the audio device is still open.
        foreach (var voice in mVoices.ToArray())
        {
            voice.Dispose();
        }

        RL.CloseAudioDevice();
    }

    private sealed class SoundClip(Sound sound, AudioInfo info) : IAudioClipData
    {
        /// <summary>
        /// Voices disposed earlier stay in this list; disposing them again returns at once because
        /// the device no longer lists them.
        /// </summary>
        private readonly List<Voice> mVoices = [];
        private bool mDisposed;

        public Sound Sound { get; } = sound;

        public AudioInfo Info { get; } = info;

        public Voice Track(Voice voice)
        {
            mVoices.Add(voice);
            return voice;
        }

        // Aliases share the sound's samples: they go before the samples are freed.
        public void Dispose()
        {
            if (mDisposed)
            {
                return;
            }

            mDisposed = true;
            foreach (var voice in mVoices)
            {
                voice.Dispose();
            }

            RL.UnloadSound(Sound);
        }
    }

    private sealed record StreamedClip(string Path, AudioInfo Info) : IAudioClipData
    {
        /// <summary>
        /// Nothing to release: the clip holds a path, and each MusicVoice unloads its own stream.
        /// </summary>
        public void Dispose()
        {
        }
    }

    private abstract class Voice(RaylibAudioDevice device) : IAudioVoice
    {
        /// <summary>
        /// Records that playback was requested, not that sound is heard: it stays true after a clip
        /// ends by itself, so IsPlaying also asks raylib.
        /// </summary>
        protected bool Playing { get; set; }

        protected bool Loop { get; private set; }

        public abstract bool IsPlaying { get; }

        public abstract void Play();

        public abstract void Stop();

        public abstract void SetVolume(float volume);

        public virtual void SetLoop(bool loop) => Loop = loop;

        public abstract void Update();

        public void Dispose()
        {
            // Removal succeeds only once, so Stop and Free run a single time even when both the
            // clip and the user dispose the voice.
            if (!device.mVoices.Remove(this))
            {
                return;
            }

            Stop();
            Free();
        }

        protected abstract void Free();
    }

    private sealed class SoundVoice(RaylibAudioDevice device, Sound sound) : Voice(device)
    {
        /// <summary>
        /// A looping voice counts as playing even in the gap between its end and the restart in the
        /// next Update.
        /// </summary>
        public override bool IsPlaying => Playing && (Loop || RL.IsSoundPlaying(sound));

        public override void Play()
        {
            // Stopping first makes a voice that is already playing start again from the beginning.
            RL.StopSound(sound);
            RL.PlaySound(sound);
            Playing = true;
        }

        public override void Stop()
        {
            RL.StopSound(sound);
            Playing = false;
        }

        public override void SetVolume(float volume) => RL.SetSoundVolume(sound, volume);

        // Sounds have no loop flag in raylib: a looping voice is started again when it ends.
        public override void Update()
        {
            if (Playing && Loop && !RL.IsSoundPlaying(sound))
            {
                RL.PlaySound(sound);
            }
        }

        protected override void Free() => RL.UnloadSoundAlias(sound);
    }

    private sealed class MusicVoice(RaylibAudioDevice device, Music music) : Voice(device)
    {
        /// <summary>
        /// Music is a struct, so this field is the voice's own copy; it cannot be readonly because
        /// SetLoop changes its Looping flag.
        /// </summary>
        private Music mMusic = music;

        public override bool IsPlaying => Playing && RL.IsMusicValid(mMusic) && RL.IsMusicStreamPlaying(mMusic);

        public override void Play()
        {
            // The stream is opened anew for each voice and may fail even though Load's check
            // passed; such a voice stays silent and reports that it is not playing.
            if (!RL.IsMusicValid(mMusic))
            {
                return;
            }

            RL.StopMusicStream(mMusic);
            RL.PlayMusicStream(mMusic);
            Playing = true;
        }

        public override void Stop()
        {
            if (RL.IsMusicValid(mMusic))
            {
                RL.StopMusicStream(mMusic);
            }

            Playing = false;
        }

        public override void SetVolume(float volume)
        {
            if (RL.IsMusicValid(mMusic))
            {
                RL.SetMusicVolume(mMusic, volume);
            }
        }

        public override void SetLoop(bool loop)
        {
            base.SetLoop(loop);
            // raylib reads this flag in UpdateMusicStream, so music loops without the restart that
            // SoundVoice needs.
            mMusic.Looping = loop;
        }

        public override void Update()
        {
            if (Playing && RL.IsMusicValid(mMusic))
            {
                // Refills the stream's buffers from the file; without regular calls the music runs
                // dry.
                RL.UpdateMusicStream(mMusic);
            }
        }

        protected override void Free()
        {
            if (RL.IsMusicValid(mMusic))
            {
                RL.UnloadMusicStream(mMusic);
            }
        }
    }
}
