using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Game.Content;

namespace Quillcraft.Game.State;

public sealed partial class GameConfig
{
    private const string RESOURCE_PATH = "platforms/android/GameConfig";

    /// <summary>The stored configuration when there is one that parses, else the shipped one; null when neither does.</summary>
    public static GameConfig? LoadCnfg()
    {
        string stored = Preferences.GetString(StoreKeys.CLOUD_GAME_CONFIG, string.Empty);
        if (stored.Length > 0 && CreateFromJSON(stored) is { } storedConfig)
        {
            return storedConfig;
        }

        string shipped = ContentText.RemoveNewlineRuns(ContentText.LoadResourceText(RESOURCE_PATH) ?? string.Empty);
        StateLog.ShippedConfig(shipped);
        if (shipped.Length == 0)
        {
            StateLog.NoShippedConfig(RESOURCE_PATH);
            return null;
        }

        return CreateFromJSON(shipped);
    }

    /// <summary>Parses a configuration text; null (logged) when it does not parse.</summary>
    public static GameConfig? CreateFromJSON(string jsonString)
    {
        GameConfig? config = ContentText.ParseRecord<GameConfig>(jsonString, StateLog.CONFIG_PARSE_ERROR);
        if (config is not null)
        {
            // An explicit null stands for a missing record: consumers never see one absent.
            config.ParamsOnStart ??= new StartParams();
            config.InterstitialsLevelStart ??= new ADStartShowOnLevelParams();
            config.LockGameIfNoInternetFeature ??= new LockGameIfNoInternetFeatureClass();
        }

        return config;
    }
}
