/*
 * Holds three integers of one nested configuration record, each 0 unless the configuration text
 * sets it.
 */
namespace Quillcraft.Game.State;

public sealed partial class GameConfig
{
    /// <summary>Settings of the no-internet lock.</summary>
    public sealed class LockGameIfNoInternetFeatureClass
    {
        public int Active;
        public int StartAfterSeconds;
        public int AvailableLevelsCountPerSession;
    }
}
