/*
 * Labels the results of ClassifyRatio, which picks the nearest ratio; the numbers don't follow the
 * ratios' size (RATIO_18_5_X_9 is 7, RATIO_18_X_9 is 9), so compare them only for equality.
 */
namespace Quillcraft.Game.Localization;

public static partial class QCTools
{
    /// <summary>Aspect-ratio classes of the screen (height over width).</summary>
    public enum RatioTypes
    {
        None = 0,
        RATIO_4_X_3 = 1,
        RATIO_3_X_2 = 2,
        RATIO_16_X_10 = 3,
        RATIO_5_X_3 = 4,
        RATIO_17_X_10 = 5,
        RATIO_16_X_9 = 6,
        RATIO_18_5_X_9 = 7,
        RATIO_19_5_X_10 = 8,
        RATIO_18_X_9 = 9,
        RATIO_18_7_X_9 = 10,
        RATIO_19_X_9 = 11,
        RATIO_19_3_X_9 = 12,
        RATIO_19_5_X_9 = 13,
        RATIO_22_X_9 = 14,
    }
}
