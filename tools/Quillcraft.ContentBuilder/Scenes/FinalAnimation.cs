/*
 * Picks a few of a level's items and builds an endless clip for each, to be played on the coloured
 * animation copies that SceneAssembler.Describe lists. Clips chooses the items and the kind of
 * movement, and Loop turns a pair of values into a three-key track. The choice depends on the
 * state of the generator passed in.
 */
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Art;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>The finished picture comes alive: a few items bob, sway or pulse in endless loops.</summary>
internal static class FinalAnimation
{
    public static IReadOnlyList<SceneAnimationClip> Clips(RenderedLevel level, Rng rng)
    {
        var names = level.Items.Select(i => i.Placement).ToList();
        // Three clips plus one for every six items, capped by the items there are: 12 items give 5
        // clips, 2 items give 2.
        var count = Math.Min(names.Count, 3 + level.Items.Count / 6);
        var order = Enumerable.Range(0, names.Count).ToList();
        // Shuffling indices and taking the first ones picks random items without picking one
        // twice.
        rng.Shuffle(order);
        var clips = new List<SceneAnimationClip>();
        for (var k = 0; k < count; k++)
        {
            var placed = names[order[k]];
            // Must equal the name Describe gives the item's animation part, or the clip has no
            // item to move.
            var item = SceneAssembler.ANIMATION_PREFIX + placed.Art.Name;
            var period = rng.Range(1.6f, 2.6f);
            // The kinds take turns, so five clips run position, rotation, scale, position,
            // rotation.
            clips.Add((k % 3) switch
            {
                0 => Loop(item, period, AnimatedProperty.Position, [0f, 0f], [0f, placed.Standing ? 8f : 14f]),
                1 => Loop(item, period, AnimatedProperty.Rotation, [-5f], [5f]),
                _ => Loop(item, period, AnimatedProperty.Scale, [1f, 1f], [1.07f, 1.07f]),
            });
        }
        return clips;
    }

    /// <summary>A smooth back-and-forth loop from <paramref name="from"/> to <paramref name="to"/> and back.</summary>
    private static SceneAnimationClip Loop(string item, float period, AnimatedProperty property, float[] from, float[] to) => new()
    {
        Item = item,
        Duration = period,
        Loop = true,
        Tracks =
        [
            new SceneAnimationTrack
            {
                Property = property,
                Interpolation = KeyInterpolation.Smooth,
                Keys =
                [
                    new SceneAnimationKey { Time = 0f, Values = from },
                    new SceneAnimationKey { Time = period * 0.5f, Values = to },
                    new SceneAnimationKey { Time = period, Values = from },
                ],
            },
        ],
    };
}
