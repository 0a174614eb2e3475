using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Audio;

/// <summary>Owns one player per sound type and plays sounds on request, muted while sounds are off.</summary>
public sealed class SoundsController : Behaviour
{
    private readonly Dictionary<SoundTypes, ISoundPlayer> mPlayersDict = [];
    private ISoundPlayerFactory mPlayersFactory = new SoundPlayersFactory();

    public static SoundsController? Instance => GameContext.Current.Find<SoundsController>();

    /// <summary>Restarts the sound of <paramref name="needType"/>; nothing while no controller exists.</summary>
    public static void PlaySound(SoundTypes needType)
    {
        if (Instance is { } controller && controller.mPlayersDict.TryGetValue(needType, out ISoundPlayer? player))
        {
            player.Stop();
            player.Play();
        }
    }

    /// <summary>Handed over by the root wiring before the controller starts.</summary>
    public void SetupDI(ISoundPlayerFactory playersFactory) => mPlayersFactory = playersFactory;

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Start()
    {
        foreach (SoundTypes type in Enum.GetValues<SoundTypes>())
        {
            mPlayersDict[type] = mPlayersFactory.CreatePlayer(type, Transform);
        }

        GlobalGameData.OnSettingsChangedEvent -= OnSettingsChanged;
        GlobalGameData.OnSettingsChangedEvent += OnSettingsChanged;
        OnSettingsChanged();
    }

    protected override void OnDestroy()
    {
        GlobalGameData.OnSettingsChangedEvent -= OnSettingsChanged;
        GameContext.Current.Release(this);
    }

    private void OnSettingsChanged()
    {
        bool mute = !GlobalGameData.SoundsEnabled;
        foreach (ISoundPlayer player in mPlayersDict.Values)
        {
            player.Mute(mute);
        }
    }
}
