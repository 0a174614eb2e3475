namespace Quillcraft.Game.State;

public sealed partial class GameConfig
{
    /// <summary>Start values of a new player.</summary>
    public sealed class StartParams
    {
        public int hintCount;
        public int hintCount_B = -1;
        public int hintCount_C = -1;

        /// <summary>Hint boosters a new player starts with, by cohort.</summary>
        public int GethintCount() => Resolve(ParamGroupTypes.ParamsOnStart_group, hintCount, hintCount_B, hintCount_C);
    }
}
