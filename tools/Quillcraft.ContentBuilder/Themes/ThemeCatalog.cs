/*
 * Decides which theme a level is painted in: regular levels cycle through a fixed list, the other
 * kinds have one theme apiece. The constructor builds the themes on one shared art catalogue, then
 * looks up the art of their items there.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>All themes and which level of which type gets which one.</summary>
internal sealed class ThemeCatalog
{
    private readonly Theme[] mRegular;
    private readonly Dictionary<LevelKind, Theme> mAdditional;

    public ThemeCatalog(ArtCatalog catalog, ItemCatalogue items)
    {
        // The position in this list picks the theme, so moving or adding an entry changes the
        // theme of existing regular levels.
        mRegular =
        [
            new KitchenTheme(catalog), new GardenTheme(catalog), new FarmTheme(catalog), new OceanTheme(catalog),
            new StreetTheme(catalog), new SkyTheme(catalog), new MusicTheme(catalog), new SportsTheme(catalog),
            new ToyShopTheme(catalog),
        ];
        mAdditional = new Dictionary<LevelKind, Theme>
        {
            [LevelKind.Rare] = new TreasureTheme(catalog),
            [LevelKind.Vip] = new RoyalTheme(catalog),
            [LevelKind.Fantasy] = new FantasyTheme(catalog),
            [LevelKind.Mistery] = new MysteryTheme(catalog),
        };
        // Every annotation must resolve now, not halfway through a parallel build.
        foreach (var theme in All)
        {
            foreach (var entry in items.ForTheme(theme.Id))
            {
                catalog.Get(entry.Annotation);
            }
        }
    }

    public IEnumerable<Theme> All => mRegular.Concat(mAdditional.Values);

    /// <summary>
    /// With nine regular themes, level 1 gives index 0 (kitchen) and level 10 wraps round to it.
    /// Levels count from 1; level 0 would give index -1 and throw.
    /// </summary>
    public Theme For(LevelKind kind, int level) =>
        kind == LevelKind.Regular ? mRegular[(level - 1) % mRegular.Length] : mAdditional[kind];
}
