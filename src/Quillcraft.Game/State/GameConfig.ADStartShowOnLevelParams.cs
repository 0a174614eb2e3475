/*
 * Keeps the first show level of four interstitial placements, each as a base value with B and C
 * variants, and resolves them for the current player. The getters go through the enclosing class's
 * Resolve under one shared group, so a player drawn into it reads the variants of all four
 * placements together. HasAnyVariantB tells GetAvailableParamGroups whether the group can be
 * drawn.
 */
namespace Quillcraft.Game.State;

public sealed partial class GameConfig
{
    /// <summary>First levels at which the interstitial placements may show.</summary>
    public sealed class ADStartShowOnLevelParams
    {
        public int ADStartShowOnLevel_PauseResumeRestart = 3;
        public int ADStartShowOnLevel_PauseResumeRestart_B = -1;
        public int ADStartShowOnLevel_PauseResumeRestart_C = -1;
        public int ADStartShowOnLevel_GameNextLevel = 2;
        public int ADStartShowOnLevel_GameNextLevel_B = -1;
        public int ADStartShowOnLevel_GameNextLevel_C = -1;
        public int ADStartShowOnLevel_GameRestart = 2;
        public int ADStartShowOnLevel_GameRestart_B = -1;
        public int ADStartShowOnLevel_GameRestart_C = -1;
        public int ADStartShowOnLevel_StartLevelStart = 3;
        public int ADStartShowOnLevel_StartLevelStart_B = -1;
        public int ADStartShowOnLevel_StartLevelStart_C = -1;

        /// <summary>
        /// With this group selected and cohort B, a B value of 5 gives 5, while an unset B of -1
        /// gives the base 3.
        /// </summary>
        public int GetADStartShowOnLevel_PauseResumeRestart() =>
            Resolve(GROUP, ADStartShowOnLevel_PauseResumeRestart, ADStartShowOnLevel_PauseResumeRestart_B, ADStartShowOnLevel_PauseResumeRestart_C);

        public int GetADStartShowOnLevel_GameNextLevel() =>
            Resolve(GROUP, ADStartShowOnLevel_GameNextLevel, ADStartShowOnLevel_GameNextLevel_B, ADStartShowOnLevel_GameNextLevel_C);

        public int GetADStartShowOnLevel_GameRestart() =>
            Resolve(GROUP, ADStartShowOnLevel_GameRestart, ADStartShowOnLevel_GameRestart_B, ADStartShowOnLevel_GameRestart_C);

        public int GetADStartShowOnLevel_StartLevelStart() =>
            Resolve(GROUP, ADStartShowOnLevel_StartLevelStart, ADStartShowOnLevel_StartLevelStart_B, ADStartShowOnLevel_StartLevelStart_C);

        /// <summary>
        /// One B value is enough to offer the whole group, and placements without one keep their
        /// base value; C values alone do not count.
        /// </summary>
        internal bool HasAnyVariantB() =>
            ADStartShowOnLevel_PauseResumeRestart_B >= 0 || ADStartShowOnLevel_GameNextLevel_B >= 0
            || ADStartShowOnLevel_GameRestart_B >= 0 || ADStartShowOnLevel_StartLevelStart_B >= 0;

        private const ParamGroupTypes GROUP = ParamGroupTypes.ADStartShowOnLevelParams_group;
    }
}
