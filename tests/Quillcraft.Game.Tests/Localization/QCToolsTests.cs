/*
 * Covers the stateless helpers of QCTools: screen ratio classes, plural forms, duration text, the
 * angle between three points and path joining. The methods depend only on their arguments, so no
 * game runtime is needed.
 */
using System.Numerics;
using Quillcraft.Game.Localization;
using static Quillcraft.Game.Localization.QCTools;

namespace Quillcraft.Game.Tests.Localization;

public class QCToolsTests
{
    /// <summary>
    /// Height is divided by width and the closest entry wins: 1950/1000 is exactly 19.5:10, and
    /// 2400/1080 is about 2.22, closest to 19.5:9 at 2.17. A ratio of 3 is beyond 22:9 and still
    /// gets it, and windows wider than tall get 16:9.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, RatioTypes.RATIO_19_5_X_9)]
    [InlineData(2400, 1080, RatioTypes.RATIO_16_X_9)]
    [InlineData(1280, 1024, RatioTypes.RATIO_16_X_9)]
    [InlineData(540, 960, RatioTypes.RATIO_16_X_9)]
    [InlineData(1080, 2160, RatioTypes.RATIO_18_X_9)]
    [InlineData(1000, 1600, RatioTypes.RATIO_16_X_9)]
    [InlineData(1000, 1950, RatioTypes.RATIO_19_5_X_10)]
    [InlineData(1000, 3000, RatioTypes.RATIO_22_X_9)]
    public void Ratio_class_is_the_nearest_table_entry_for_the_canvas_which_keeps_its_proportion_on_wide_windows(int width, int height, RatioTypes expected) =>
        Assert.Equal(expected, ClassifyRatio(width, height));

    /// <summary>
    /// The result is a form number from 1 to 3. Russian goes by the last digit, except that 11 to
    /// 14 take form 3, also within 111 and 112. English, German, Spanish and Portuguese use form 1
    /// for exactly 1, and French also for 0.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, 1)]
    [InlineData("ru", 21, 1)]
    [InlineData("ru", 101, 1)]
    [InlineData("ru", 2, 2)]
    [InlineData("ru", 4, 2)]
    [InlineData("ru", 22, 2)]
    [InlineData("ru", 104, 2)]
    [InlineData("ru", 0, 3)]
    [InlineData("ru", 5, 3)]
    [InlineData("ru", 11, 3)]
    [InlineData("ru", 12, 3)]
    [InlineData("ru", 14, 3)]
    [InlineData("ru", 19, 3)]
    [InlineData("ru", 20, 3)]
    [InlineData("ru", 111, 3)]
    [InlineData("ru", 112, 3)]
    [InlineData("en", 1, 1)]
    [InlineData("en", 0, 3)]
    [InlineData("en", 2, 3)]
    [InlineData("en", 21, 3)]
    [InlineData("de", 1, 1)]
    [InlineData("de", 3, 3)]
    [InlineData("es", 1, 1)]
    [InlineData("es", 4, 3)]
    [InlineData("pt_br", 1, 1)]
    [InlineData("pt_br", 22, 3)]
    [InlineData("fr", 0, 1)]
    [InlineData("fr", 1, 1)]
    [InlineData("fr", 2, 3)]
    [InlineData("fr", 21, 3)]
    public void Each_language_uses_its_own_plural_rule(string language, int value, int expected) =>
        Assert.Equal(expected, GetDeclensionForAllDigit(value, language));

    /// <summary>
    /// 90061 seconds is 86400 + 3600 + 60 + 1. Without a day field the day is added to the hours,
    /// giving 25.
    /// </summary>
    [Theory]
    [InlineData(90061, true, "25:01:01")]
    [InlineData(90061, false, "01:01:01:01")]
    [InlineData(59, true, "00:00:59")]
    [InlineData(0, false, "00:00:00:00")]
    [InlineData(3 * 86400, true, "72:00:00")]
    public void Durations_format_with_two_digit_fields(int secs, bool withoutDays, string expected) =>
        Assert.Equal(expected, FormatSecsToTime(secs, withoutDays));

    [Fact]
    public void Angle_at_the_middle_point_is_in_degrees()
    {
        Assert.Equal(90f, GetAngleWith3Points(new Vector2(1, 0), Vector2.Zero, new Vector2(0, 1)), 3);
        Assert.Equal(180f, GetAngleWith3Points(new Vector2(-2, 0), Vector2.Zero, new Vector2(3, 0)), 3);
        // The arms are taken relative to the second point: (1, 0) and (1, 1), which are 45 degrees
        // apart.
        Assert.Equal(45f, GetAngleWith3Points(new Vector2(2, 1), new Vector2(1, 1), new Vector2(2, 2)), 3);
        // Diagonal parallel directions: the rounded cosine lands just outside [-1, 1].
        Assert.Equal(0f, GetAngleWith3Points(new Vector2(1, 1), Vector2.Zero, new Vector2(2, 2)), 3);
        // The opposite end of the same problem: the arccosine of a value below -1 is NaN, so the
        // cosine has to be limited first.
        Assert.Equal(180f, GetAngleWith3Points(new Vector2(-1, -1), Vector2.Zero, new Vector2(1, 1)), 3);
    }

    [Theory]
    [InlineData("a\\b", "c", "a/b/c")]
    [InlineData("/data/dlc", "bundles\\scenes", "/data/dlc/bundles/scenes")]
    [InlineData("/data", "bundles", "/data/bundles")]
    public void Path_join_uses_forward_slashes_only(string p0, string p1, string expected) =>
        Assert.Equal(expected, PathCombine(p0, p1));
}
