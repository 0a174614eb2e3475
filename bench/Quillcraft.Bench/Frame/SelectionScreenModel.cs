using System.Numerics;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// What the selection-screen frame shows, shared by the engine and the bare program: a title bar with a settings
/// button, four section tabs, and a scrolling two-column list of twelve level tiles (preview, caption, status badge).
/// It stands in for the game's selection screen until that screen exists.
/// </summary>
internal static class SelectionScreenModel
{
    public const int TILES = 12;
    public const int COLUMNS = 2;
    public const string TITLE = "Levels";
    public const float TITLE_SIZE = 72f;
    public const float TAB_SIZE = 40f;
    public const float CAPTION_SIZE = 44f;
    public const float SPACING = 20f;
    public const float TILE_HEIGHT = 560f;
    public const float CAPTION_HEIGHT = 90f;
    public const float PREVIEW_INSET = 16f;
    public const float BADGE = 80f;

    public static readonly Vector4 TopBar = new(20, 20, 1040, 150);
    public static readonly Vector4 Title = new(140, 35, 800, 120);
    public static readonly Vector4 Settings = new(900, 40, 120, 110);
    public static readonly Vector4 Tabs = new(20, 190, 1040, 100);
    public static readonly Vector4 List = new(20, 310, 1040, 1590);

    public static readonly string[] TabNames = ["All", "Rare", "VIP", "Fairy"];

    private static readonly string[] sCaptions = [.. Enumerable.Range(1, TILES).Select(n => $"Level {n}")];

    public static float TileWidth => (List.Z - (COLUMNS + 1) * SPACING) / COLUMNS;

    public static float TabWidth => Tabs.Z / TabNames.Length;

    public static string Caption(int tile) => sCaptions[tile];

    public static string Preview(int tile) => $"{tile + 1}_active";

    /// <summary>Finished levels show a check, the rest a lock.</summary>
    public static string Badge(int tile) => tile < 5 ? "icon_check" : "icon_lock";

    /// <summary>The tile's rectangle in canvas-reference units from the top-left, with the list scrolled to its top.</summary>
    public static Vector4 TileRect(int tile)
    {
        var column = tile % COLUMNS;
        var row = tile / COLUMNS;
        return new Vector4(List.X + SPACING + column * (TileWidth + SPACING), List.Y + SPACING + row * (TILE_HEIGHT + SPACING), TileWidth, TILE_HEIGHT);
    }
}
