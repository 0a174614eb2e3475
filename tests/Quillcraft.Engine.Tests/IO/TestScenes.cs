/*
 * Supplies the valid scenes that the bundle tests write, read back or damage. Create lays sprites
 * out on a grid, derives one play item from each, and adds an animated "bird" with a position and
 * an alpha track. CreateBundle pairs such a scene with a matching atlas picture and returns the
 * finished bundle. The values are fixed by the arguments, and several tests rely on exact names,
 * counts and positions, so changes here ripple into them.
 */
using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.Tests.IO;

/// <summary>Small scenes for the bundle tests: one atlas cut into a grid of sprites, one findable item and sketch per sprite pair.</summary>
internal static class TestScenes
{
    /// <summary>
    /// Side of a square sprite in pixels. An atlas must be at least this wide, or perRow becomes 0
    /// and the layout divides by zero.
    /// </summary>
    public const int CELL = 64;

    /// <summary>A scene with <paramref name="spriteCount"/> sprites in one atlas of <paramref name="atlasSize"/> pixels.</summary>
    public static SceneData Create(int spriteCount, int atlasSize = 512)
    {
        // A 512-pixel atlas holds 8 sprites per row, so sprite 9 lands at X = 64, Y = 64. It has
        // room for 64 sprites and a 128-pixel one for 4; Create does not check this, and further
        // sprites would lie below the picture.
        var perRow = atlasSize / CELL;
        var sprites = Enumerable.Range(0, spriteCount).Select(i => new SceneSprite
        {
            Name = $"sprite_{i}",
            Atlas = 0,
            X = i % perRow * CELL,
            Y = i / perRow * CELL,
            Width = CELL,
            Height = CELL,
            PivotX = 0.5f,
            PivotY = 0.25f,
        }).ToList();
        // Items 0 and 1 share thing_0, items 2 and 3 share thing_1, with the findable first. An
        // odd count leaves the last findable without a sketch.
        var items = sprites.Select((sprite, i) => new SceneItem
        {
            Name = $"item_{i}",
            Kind = i % 2 == 0 ? SceneItemKind.Findable : SceneItemKind.Sketch,
            ItemName = $"thing_{i / 2}",
            Layer = 0,
            Sprite = sprite.Name,
            X = 100 + i * 10,
            Y = 200 + i * 5,
            Rotation = i,
            ScaleX = 1.5f,
            ScaleY = 0.75f,
            Order = i,
        }).ToList();
        // The atlas is left blank because BundleWriter fills in its path and size. The bird uses
        // sprite_0, so at least one sprite is needed for a consistent scene.
        return new SceneData
        {
            Width = 1024,
            Height = 1280,
            Atlases = [new SceneAtlas()],
            Sprites = sprites,
            PlayItems = items,
            AnimationItems = [new SceneItem { Name = "bird", Kind = SceneItemKind.AnimationPart, Sprite = "sprite_0", X = 512, Y = 900 }],
            Animations =
            [
                new SceneAnimationClip
                {
                    // Must name an entry of AnimationItems; a play item is refused as a clip
                    // target.
                    Item = "bird",
                    Duration = 2f,
                    Tracks =
                    [
                        new SceneAnimationTrack
                        {
                            // Position keys carry two values and alpha keys one, and key times
                            // must ascend.
                            Property = AnimatedProperty.Position,
                            Interpolation = KeyInterpolation.Smooth,
                            Keys =
                            [
                                new SceneAnimationKey { Time = 0f, Values = [0f, 0f] },
                                new SceneAnimationKey { Time = 1f, Values = [0f, 12f] },
                                new SceneAnimationKey { Time = 2f, Values = [0f, 0f] },
                            ],
                        },
                        new SceneAnimationTrack
                        {
                            Property = AnimatedProperty.Alpha,
                            Keys = [new SceneAnimationKey { Time = 0f, Values = [1f] }],
                        },
                    ],
                },
            ],
        };
    }

    /// <summary>Bundle bytes holding a scene named <paramref name="name"/> with its atlas.</summary>
    public static byte[] CreateBundle(string name, int spriteCount, int atlasSize = 512) =>
        new BundleWriter().AddScene(name, Create(spriteCount, atlasSize), [TestPng.Create(atlasSize, atlasSize)]).ToBytes();
}
