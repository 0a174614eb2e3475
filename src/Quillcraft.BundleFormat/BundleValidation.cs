/*
 * Holds the rules that an index, a manifest or a scene must meet, whether parsed from JSON or
 * about to be written. Each check returns null when the rules hold, or a text describing the first
 * problem it meets. BundleJsonReader passes the three public checks as delegates, and BundleWriter
 * runs CheckScene on the scene it is about to store. CheckScene chains private helpers in an order
 * that matters, since later ones read lists that earlier ones have cleared of null elements. No
 * state is kept between calls.
 */
namespace Quillcraft.BundleFormat;

/// <summary>Consistency rules shared by the readers (outside input) and the writer (never writes what readers refuse).</summary>
internal static class BundleValidation
{
    public static string? CheckIndex(BundleIndex index)
    {
        if (index.FormatVersion != BundleIndex.CURRENT_FORMAT_VERSION)
        {
            return $"unsupported format version {index.FormatVersion}";
        }

        // A key left out of the JSON keeps the model's empty list, while an explicit null replaces
        // it, so both cases are tested.
        if (index.Assets is null || index.Assets.Count == 0)
        {
            return "no assets listed";
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        var paths = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < index.Assets.Count; i++)
        {
            var asset = index.Assets[i];
            if (asset is null)
            {
                return $"asset {i} is empty";
            }

            if (!BundleNames.IsValidName(asset.Name))
            {
                return $"asset {i} has an invalid name \"{asset.Name}\"";
            }

            if (!names.Add(asset.Name))
            {
                return $"asset \"{asset.Name}\" is listed twice";
            }

            if (!BundleAssetTypes.IsKnown(asset.Type))
            {
                return $"asset \"{asset.Name}\" has an unknown type \"{asset.Type}\"";
            }

            // The index's own entry name satisfies the path rule (name bundle, extension json), so
            // it has to be excluded separately or an asset could point at the index itself.
            if (!BundleNames.IsValidEntryPath(asset.Path) || asset.Path == BundleIndex.ENTRY_NAME)
            {
                return $"asset \"{asset.Name}\" has an invalid path \"{asset.Path}\"";
            }

            // Unique names do not imply unique paths, because the index states both freely: assets
            // a and b could each list a.png.
            if (!paths.Add(asset.Path))
            {
                return $"asset \"{asset.Name}\" shares the path \"{asset.Path}\" with another asset";
            }
        }
        return null;
    }

    public static string? CheckManifest(BundleFileManifest manifest)
    {
        if (manifest.FormatVersion != BundleIndex.CURRENT_FORMAT_VERSION)
        {
            return $"unsupported format version {manifest.FormatVersion}";
        }

        if (manifest.Size < 0)
        {
            return $"negative size {manifest.Size}";
        }

        // The pattern also fails on null. Upper-case digits pass because BundleFileManifest.Verify
        // compares hashes without regard to case.
        if (manifest.Sha256 is not { Length: 64 } hash || hash.AsSpan().ContainsAnyExcept("0123456789abcdefABCDEF"))
        {
            return "the SHA-256 is not 64 hex digits";
        }

        return null;
    }

    public static string? CheckScene(SceneData scene)
    {
        if (scene.FormatVersion != BundleIndex.CURRENT_FORMAT_VERSION)
        {
            return $"unsupported format version {scene.FormatVersion}";
        }

        if (scene.Width <= 0 || scene.Height <= 0)
        {
            return $"invalid scene size {scene.Width} x {scene.Height}";
        }

        // The helpers below use these lists without a null test of their own, so this must come
        // first.
        if (scene.Atlases is null || scene.Sprites is null || scene.PlayItems is null || scene.AnimationItems is null || scene.Animations is null)
        {
            return "a list is missing";
        }

        // The ?? chain stops at the first message. Keep the order: CheckSprites indexes the
        // atlases, CheckItems reads every sprite's name, and CheckAnimations reads every animation
        // item's name, each relying on the earlier check to have refused null elements.
        return CheckAtlases(scene.Atlases)
            ?? CheckSprites(scene.Sprites, scene.Atlases)
            ?? CheckItems("play", scene.PlayItems, scene.Sprites)
            ?? CheckItems("animation", scene.AnimationItems, scene.Sprites)
            ?? CheckAnimations(scene.Animations, scene.AnimationItems);
    }

    // A path listed twice would be read and decoded twice: a small bundle could inflate without limit.
    private static string? CheckAtlases(IReadOnlyList<SceneAtlas> atlases)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        // An empty list passes, but then any sprite fails the atlas range test in CheckSprites.
        for (var i = 0; i < atlases.Count; i++)
        {
            var atlas = atlases[i];
            if (atlas is null)
            {
                return $"atlas {i} is empty";
            }

            if (!BundleNames.IsValidEntryPath(atlas.Path))
            {
                return $"atlas {i} has an invalid path \"{atlas.Path}\"";
            }

            if (atlas.Width <= 0 || atlas.Height <= 0)
            {
                return $"atlas {i} has an invalid size {atlas.Width} x {atlas.Height}";
            }

            if (!paths.Add(atlas.Path))
            {
                return $"atlas {i} lists \"{atlas.Path}\" again";
            }
        }
        return null;
    }

    private static string? CheckSprites(IReadOnlyList<SceneSprite> sprites, IReadOnlyList<SceneAtlas> atlases)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite is null)
            {
                return $"sprite {i} is empty";
            }

            if (!BundleNames.IsValidName(sprite.Name))
            {
                return $"sprite {i} has an invalid name \"{sprite.Name}\"";
            }

            if (!names.Add(sprite.Name))
            {
                return $"sprite \"{sprite.Name}\" is defined twice";
            }

            if (sprite.Atlas < 0 || sprite.Atlas >= atlases.Count)
            {
                return $"sprite \"{sprite.Name}\" refers to atlas {sprite.Atlas}, which does not exist";
            }

            var atlas = atlases[sprite.Atlas];
            // The sums are widened to long because a huge X plus Width would wrap to a negative
            // int and seem to fit. The right and bottom edges may touch the atlas border: in an
            // atlas 256 wide, X 200 with Width 56 passes and Width 57 fails.
            if (sprite.Width <= 0 || sprite.Height <= 0 || sprite.X < 0 || sprite.Y < 0
                || (long)sprite.X + sprite.Width > atlas.Width || (long)sprite.Y + sprite.Height > atlas.Height)
            {
                return $"sprite \"{sprite.Name}\" does not fit its atlas";
            }

            if (!float.IsFinite(sprite.PivotX) || !float.IsFinite(sprite.PivotY))
            {
                return $"sprite \"{sprite.Name}\" has an invalid pivot";
            }
        }
        return null;
    }

    private static string? CheckItems(string layer, IReadOnlyList<SceneItem> items, IReadOnlyList<SceneSprite> sprites)
    {
        // Ordinal comparison makes the lookup case-sensitive, matching how CheckSprites judges
        // names unique.
        var spriteNames = sprites.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                return $"{layer} item {i} is empty";
            }

            // Name only has to be non-empty and is not held to the bundle name rule; ItemName may
            // be empty but not null.
            if (string.IsNullOrEmpty(item.Name) || item.ItemName is null)
            {
                return $"{layer} item {i} has no name";
            }

            if (!Enum.IsDefined(item.Kind))
            {
                return $"{layer} item \"{item.Name}\" has an unknown kind {(int)item.Kind}";
            }

            if (item.Sprite is null || !spriteNames.Contains(item.Sprite))
            {
                return $"{layer} item \"{item.Name}\" refers to a missing sprite \"{item.Sprite}\"";
            }

            // Scale and rotation may be zero or negative; only NaN and the infinities are refused.
            if (!float.IsFinite(item.X) || !float.IsFinite(item.Y) || !float.IsFinite(item.Rotation)
                || !float.IsFinite(item.ScaleX) || !float.IsFinite(item.ScaleY))
            {
                return $"{layer} item \"{item.Name}\" has an invalid placement";
            }
        }
        return null;
    }

    private static string? CheckAnimations(IReadOnlyList<SceneAnimationClip> clips, IReadOnlyList<SceneItem> animationItems)
    {
        // Built from the animation layer alone, so a clip that names an item of the play layer is
        // refused.
        var itemNames = animationItems.Select(item => item.Name).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            if (clip is null)
            {
                return $"animation {i} is empty";
            }

            if (clip.Item is null || !itemNames.Contains(clip.Item))
            {
                return $"animation {i} drives \"{clip.Item}\", which is not in the animation layer";
            }

            // NaN <= 0 is false, so the finite test is needed to catch NaN.
            if (!float.IsFinite(clip.Duration) || clip.Duration <= 0f)
            {
                return $"animation of \"{clip.Item}\" has an invalid duration";
            }

            if (clip.Tracks is null || clip.Tracks.Count == 0)
            {
                return $"animation of \"{clip.Item}\" has no tracks";
            }

            var error = CheckTracks(clip);
            if (error != null)
            {
                return error;
            }
        }
        return null;
    }

    private static string? CheckTracks(SceneAnimationClip clip)
    {
        // Created anew for each clip, so two clips may animate the same property but one clip may
        // not do so twice.
        var seen = new HashSet<AnimatedProperty>();
        foreach (var track in clip.Tracks)
        {
            // The enum converter also accepts integers by default, so a number with no matching
            // member can get through parsing and is stopped here.
            if (track is null || !Enum.IsDefined(track.Property) || !Enum.IsDefined(track.Interpolation))
            {
                return $"animation of \"{clip.Item}\" has an invalid track";
            }

            if (!seen.Add(track.Property))
            {
                return $"animation of \"{clip.Item}\" animates {track.Property} twice";
            }

            if (track.Keys is null || track.Keys.Count == 0)
            {
                return $"animation of \"{clip.Item}\" has a {track.Property} track without keys";
            }

            var arity = ValueCount(track.Property);
            // Lies below the lowest allowed time, 0, so the first key always passes the order
            // test.
            var previous = -1f;
            foreach (var key in track.Keys)
            {
                // Equal times are allowed, as only a step backwards fails. In a clip of 1 second,
                // times 0, 0.5, 0.5, 1 pass, while 0.5, 0.25 fails at the second key and 1.5 lies
                // outside the clip.
                if (key is null || !float.IsFinite(key.Time) || key.Time < 0f || key.Time > clip.Duration || key.Time < previous)
                {
                    return $"animation of \"{clip.Item}\" has {track.Property} keys out of order or outside the clip";
                }

                // The count must match exactly: a position key with one value or an alpha key with
                // two is refused.
                if (key.Values is null || key.Values.Count != arity || key.Values.Any(v => !float.IsFinite(v)))
                {
                    return $"animation of \"{clip.Item}\" has a {track.Property} key without {arity} value(s)";
                }

                previous = key.Time;
            }
        }
        return null;
    }

    /// <summary>Number of values a key of <paramref name="property"/> carries.</summary>
    public static int ValueCount(AnimatedProperty property) =>
        property is AnimatedProperty.Position or AnimatedProperty.Scale ? 2 : 1;
}
