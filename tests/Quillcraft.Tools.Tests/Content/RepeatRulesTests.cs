/*
 * Checks that RepeatRules.Check reports an item that returns too soon within a section, using
 * levels whose art is unique except for one shared "key".
 */
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Validation;

namespace Quillcraft.Tools.Tests.Content;

public sealed class RepeatRulesTests
{
    /// <summary>24 section levels of all-new art except one piece given to two of them.</summary>
    private static List<(int Level, IReadOnlyCollection<string> Items)> Section(int first, int second) =>
        Enumerable.Range(1, 24)
            .Select(level => (level, (IReadOnlyCollection<string>)(level == first || level == second ? ["key", $"piece_{level}"] : [$"piece_{level}"])))
            .ToList();

    /// <summary>
    /// The limit lies between 12 and 13: levels 3 to 12 are ten levels when both ends count, so
    /// they share a run of ten, while 3 to 13 are eleven.
    /// </summary>
    [Theory]
    [InlineData(3, 12, true)]
    [InlineData(3, 13, false)]
    [InlineData(3, 20, false)]
    public void ASectionKeepsEveryRunOfTenLevelsFreeOfRepeats(int first, int second, bool repeats)
    {
        var faults = RepeatRules.Check(LevelKind.Vip, Section(first, second)).ToList();
        if (repeats)
        {
            Assert.Equal($"Vip levels {first} and {second}: item \"key\" comes back within 10 levels", Assert.Single(faults));
        }
        else
        {
            Assert.Empty(faults);
        }
    }
}
