using Quillcraft.Engine.Audio;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Audio;

/// <summary>
/// The background music: follows the music setting, stays muted for the whole length of an ad and
/// ducks under the win jingle.
/// </summary>
public sealed class MusicController : Behaviour
{
    /// <summary>The source with the music; set by the scene that creates the controller.</summary>
    public AudioSource? musicSource;

    private Tweener mSeq;
    private float mDefVol = 1f;

    public static MusicController? Instance => GameContext.Current.Find<MusicController>();

    public static void FadeVol(float dur, float targetVol) => Instance?.FadeVolume(dur, targetVol);

    public static void UnFadeVol(float dur) => Instance?.UnFade(dur);

    /// <summary>Tweens the music volume from where it is to <paramref name="target"/>.</summary>
    public void FadeVolume(float dur, float target)
    {
        mSeq.Kill();
        if (musicSource is not null)
        {
            mSeq = musicSource.TweenVolume(target, dur).SetEase(Ease.Linear);
        }
    }

    /// <summary>Tweens the music volume back to the source's own.</summary>
    public void UnFade(float dur) => FadeVolume(dur, mDefVol);

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    // Set up at start rather than on waking: the scene hands the source over after adding the component.
    protected override void Start()
    {
        mDefVol = musicSource?.Volume ?? 1f;
        GlobalGameData.OnSettingsChangedEvent -= ApplySettings;
        GlobalGameData.OnSettingsChangedEvent += ApplySettings;
        AdsManager.OnAdStartedEvent -= OnAdStarted;
        AdsManager.OnAdStartedEvent += OnAdStarted;
        AdsManager.OnAdFinishedEvent -= ApplySettings;
        AdsManager.OnAdFinishedEvent += ApplySettings;
        ApplySettings();
    }

    protected override void OnDestroy()
    {
        mSeq.Kill();
        GlobalGameData.OnSettingsChangedEvent -= ApplySettings;
        AdsManager.OnAdStartedEvent -= OnAdStarted;
        AdsManager.OnAdFinishedEvent -= ApplySettings;
        GameContext.Current.Release(this);
    }

    private void OnAdStarted()
    {
        if (musicSource is not null)
        {
            musicSource.Mute = true;
        }
    }

    private void ApplySettings()
    {
        if (musicSource is not null)
        {
            musicSource.Mute = !GlobalGameData.MusicEnabled;
        }
    }
}
