using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.Tools.Tests.Content;

public sealed class ItemSizesTests
{
    public static TheoryData<string, float[], float> Scenes => new()
    {
        // Round items of every class, crowded and not.
        { "huge tiny medium small large", [1f, 1f, 1f, 1f, 1f], 1f },
        { "huge tiny medium small large", [1f, 1f, 1f, 1f, 1f], 0.4f },
        // A thin tiny item must grow to stay findable; the larger classes must still look at least as big.
        { "tiny small medium", [0.25f, 1f, 1f], 0.6f },
        // A long huge item capped at the largest extent next to a round large one.
        { "huge large small", [0.4f, 1f, 0.9f], 1f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SizesFollowTheClassesInsideTheLimits(string classNames, float[] aspects, float shrink)
    {
        var classes = classNames.Split(' ').Select(n => Enum.Parse<SizeClass>(n, ignoreCase: true)).ToArray();
        var jitter = classes.Select((_, i) => i % 2 == 0 ? 1f : 0f).ToArray();
        var longer = ItemSizes.LongerSides(classes, aspects, jitter, shrink);
        var apparent = longer.Select((l, i) => ItemSizes.Apparent(l, l * aspects[i])).ToArray();
        for (var i = 0; i < classes.Length; i++)
        {
            Assert.InRange(longer[i], ItemSizes.MIN_SIZE, ItemSizes.MAX_SIZE);
            Assert.True(longer[i] * aspects[i] >= ItemSizes.MIN_SHORT_SIDE - 0.01f, $"item {i} is {longer[i] * aspects[i]:F1} across");
            for (var j = 0; j < classes.Length; j++)
            {
                if (classes[i] > classes[j])
                {
                    Assert.True(apparent[i] >= apparent[j] - 0.01f, $"{classes[i]} item looks {apparent[i]:F1}, {classes[j]} item {apparent[j]:F1}");
                }
            }
        }
    }
}
