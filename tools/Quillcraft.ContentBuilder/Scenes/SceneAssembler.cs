/*
 * Builds the scene description of a drawn level and packs it with the level's three PNGs into
 * bundle bytes. Bundle calls Describe, which walks the items and then the container fronts,
 * filling one shared sprite list and two item lists: one for play, one for the closing animation.
 * Sprites refer to atlases by index, and scene items refer to sprites by name, so both must stay
 * in step across the lists.
 */
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Themes;

namespace Quillcraft.ContentBuilder.Scenes;

/// <summary>Turns a drawn level into its scene description and bundle bytes.</summary>
internal static class SceneAssembler
{
    public const string BG = "bg";
    public const string BG_SKETCH = "bg_sketch";
    public const string SKETCH_SUFFIX = "_sketch";
    /// <summary>
    /// Shared with FinalAnimation, which builds its clip targets from the same prefix.
    /// </summary>
    public const string ANIMATION_PREFIX = "anim_";
    public const string FRONT_PREFIX = "front_";

    /// <summary>Container fronts draw over every findable item (whose orders start at 100).</summary>
    private const int FRONT_ORDER = 1000;

    /// <summary>
    /// Reads the level's rectangles and sizes only; the PNG bytes are added by Bundle.
    /// </summary>
    public static SceneData Describe(RenderedLevel level)
    {
        var w = (int)Theme.WIDTH;
        var h = (int)Theme.HEIGHT;
        // Atlas 0 is the colour backdrop, 1 the pencil one and 2 the packed items and fronts.
        // These numbers index the Atlases list below and the PNG list in Bundle.
        var sprites = new List<SceneSprite>
        {
            new() { Name = BG, Atlas = 0, X = 0, Y = 0, Width = w, Height = h },
            new() { Name = BG_SKETCH, Atlas = 1, X = 0, Y = 0, Width = w, Height = h },
        };
        // The sketch has the higher order and so covers the coloured backdrop.
        var play = new List<SceneItem>
        {
            new() { Name = BG, Kind = SceneItemKind.ColouredBackdrop, Sprite = BG, X = w * 0.5f, Y = h * 0.5f, Order = 0 },
            new() { Name = BG_SKETCH, Kind = SceneItemKind.SketchedBackdrop, Sprite = BG_SKETCH, X = w * 0.5f, Y = h * 0.5f, Order = 1 },
        };
        // The animation list takes only coloured sprites, since it shows the finished picture.
        var animation = new List<SceneItem>
        {
            new() { Name = ANIMATION_PREFIX + BG, Kind = SceneItemKind.AnimationPart, Sprite = BG, X = w * 0.5f, Y = h * 0.5f, Order = 0 },
        };
        // Gathered apart so that the play list holds the sketches first and the findables after
        // them.
        var findables = new List<SceneItem>();
        for (var i = 0; i < level.Items.Count; i++)
        {
            var item = level.Items[i];
            var name = item.Placement.Art.Name;
            var colourSprite = "item_" + name;
            var sketchSprite = "sketch_" + name;
            // Both sprites of an item lie in atlas 2 and have the same size, so colour and sketch
            // line up when placed at one centre.
            sprites.Add(new SceneSprite { Name = colourSprite, Atlas = 2, X = item.ColourRect.Left, Y = item.ColourRect.Top, Width = item.ColourRect.Width, Height = item.ColourRect.Height });
            sprites.Add(new SceneSprite { Name = sketchSprite, Atlas = 2, X = item.SketchRect.Left, Y = item.SketchRect.Top, Width = item.SketchRect.Width, Height = item.SketchRect.Height });
            // Scene positions are y up from the bottom-left; the drawing was laid out y down.
            var x = item.Placement.Rect.MidX;
            // With a scene height of 2000, a middle 300 below the top becomes 1700 above the
            // bottom.
            var y = h - item.Placement.Rect.MidY;
            // Sketches start at order 10, above both backdrops, and stay below the first findable
            // at 100 as long as there are fewer than 90 items.
            play.Add(new SceneItem { Name = name + SKETCH_SUFFIX, Kind = SceneItemKind.Sketch, ItemName = name, Layer = 0, Sprite = sketchSprite, X = x, Y = y, Order = 10 + i });
            findables.Add(new SceneItem { Name = name, Kind = SceneItemKind.Findable, ItemName = name, Layer = 0, Sprite = colourSprite, X = x, Y = y, Order = 100 + i });
            // Uses the findable's order and position, so items overlap in the animation just as
            // they do in play.
            animation.Add(new SceneItem { Name = ANIMATION_PREFIX + name, Kind = SceneItemKind.AnimationPart, Sprite = colourSprite, X = x, Y = y, Order = 100 + i });
        }
        play.AddRange(findables);
        // A container's front, in pencil over the sketch and in colour over the finished picture, hides the lower part of
        // what sits in it. The pencil front is part of the sketched backdrop, so it dissolves in and fades out with it.
        for (var k = 0; k < level.Fronts.Count; k++)
        {
            var front = level.Fronts[k];
            // Fronts have no art name, so their index tells them apart.
            var name = FRONT_PREFIX + k;
            sprites.Add(new SceneSprite { Name = "item_" + name, Atlas = 2, X = front.ColourRect.Left, Y = front.ColourRect.Top, Width = front.ColourRect.Width, Height = front.ColourRect.Height });
            sprites.Add(new SceneSprite { Name = "sketch_" + name, Atlas = 2, X = front.SketchRect.Left, Y = front.SketchRect.Top, Width = front.SketchRect.Width, Height = front.SketchRect.Height });
            // Halving as a float keeps the half pixel of an odd width: left 101 and width 51 give
            // 126.5, where integer halving would give 126.
            var x = front.SceneRect.Left + front.SceneRect.Width * 0.5f;
            var y = h - (front.SceneRect.Top + front.SceneRect.Height * 0.5f);
            // The play list gets the pencil front only; the coloured one goes to the animation
            // list.
            play.Add(new SceneItem { Name = name + SKETCH_SUFFIX, Kind = SceneItemKind.SketchedBackdrop, Sprite = "sketch_" + name, X = x, Y = y, Order = FRONT_ORDER + k });
            animation.Add(new SceneItem { Name = ANIMATION_PREFIX + name, Kind = SceneItemKind.AnimationPart, Sprite = "item_" + name, X = x, Y = y, Order = FRONT_ORDER + k });
        }
        // Atlases 0 and 1 are as large as the scene, while the third takes the packed size. The
        // clips draw from a generator seeded by the plan, so the same plan gives the same
        // animation.
        return new SceneData
        {
            Width = w,
            Height = h,
            Atlases =
            [
                new SceneAtlas { Path = "atlas_0.png", Width = w, Height = h },
                new SceneAtlas { Path = "atlas_1.png", Width = w, Height = h },
                new SceneAtlas { Path = "atlas_2.png", Width = level.ItemsAtlasWidth, Height = level.ItemsAtlasHeight },
            ],
            Sprites = sprites,
            PlayItems = play,
            AnimationItems = animation,
            Animations = FinalAnimation.Clips(level, new Rng(level.Plan.Seed + 7)),
        };
    }

    /// <summary>
    /// The PNGs must keep this order, because the sprites' atlas indices 0, 1 and 2 count on it.
    /// </summary>
    public static byte[] Bundle(RenderedLevel level) =>
        new BundleWriter()
            .AddScene(level.Plan.SceneName, Describe(level), [level.BackdropPng, level.SketchBackdropPng, level.ItemsPng])
            .ToBytes();
}
