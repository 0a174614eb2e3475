/*
 * Builds a selection screen once and then runs the same interface unchanged for each frame. The
 * constructor opens the runtime and loads all previews first, running frames until each bundle and
 * its sprite are ready, then lays out the bar, the tabs and the scrolling list, and finally waits
 * for the fonts. Sizes, names and texts come from SelectionScreenModel, while the layout groups
 * work out where tabs, rows and tiles go. The runtime is the only state kept, and disposing the
 * screen disposes it.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Bench.Frame;

/// <summary>
/// The selection-screen frame built with the engine's interface toolkit: a bar, toggles in a layout group for the
/// tabs, and a masked vertical scroll view whose rows are layout groups of tiles with previews from image bundles.
/// </summary>
internal sealed class EngineSelectionScreen : IFrameScreen
{
    private static readonly Color sInk = Color.FromHex("#3B3631");

    private readonly GameRuntime mRuntime;

    public EngineSelectionScreen()
    {
        mRuntime = FrameWindow.OpenRuntime();
        // ToArray makes the loads happen here, one after another, before the canvas exists; the
        // tiles later pick their sprite by index.
        var previews = Enumerable.Range(0, SelectionScreenModel.TILES).Select(i => LoadPreview(SelectionScreenModel.Preview(i))).ToArray();
        var bold = Resources.Load<Font>("Fonts/Nunito-ExtraBold");
        var canvas = Ui.Canvas("Selection");
        Ui.Image(canvas, "TopBar", Resources.Load<Sprite>("ui/panel")).PlaceTopLeft(SelectionScreenModel.TopBar);
        Ui.Label(canvas, "Title", SelectionScreenModel.TITLE, SelectionScreenModel.TITLE_SIZE, font: bold).PlaceTopLeft(SelectionScreenModel.Title).Color = sInk;
        var settings = Ui.Button(canvas, "Settings", Resources.Load<Sprite>("ui/button_paper"), null).PlaceTopLeft(SelectionScreenModel.Settings);
        Ui.Image(settings, "Icon", Resources.Load<Sprite>("ui/icon_gear")).Fill(20, 20, 20, 20).PreserveAspect = true;

        var tabs = Ui.Rect(canvas, "Tabs").PlaceTopLeft(SelectionScreenModel.Tabs);
        var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The tabs are given no size of their own: the group controls both directions and expands
        // them to share the row.
        tabRow.ChildControlWidth = tabRow.ChildControlHeight = true;
        tabRow.ChildForceExpandWidth = tabRow.ChildForceExpandHeight = true;
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        foreach (var name in SelectionScreenModel.TabNames)
        {
            // Only the first tab starts on. It joins the group after it is created, with its state
            // already set.
            var tab = Ui.Toggle(tabs, name, Resources.Load<Sprite>("ui/tab"), Resources.Load<Sprite>("ui/tab_selected"), isOn: name == SelectionScreenModel.TabNames[0]);
            ((Image)tab.CheckGraphic!).RectTransform.Stretch();
            tab.Group = group;
            Ui.Label(tab, "Caption", name, SelectionScreenModel.TAB_SIZE).Fill().Color = sInk;
        }

        var list = Ui.ScrollView(canvas, "List", horizontal: false, vertical: true).PlaceTopLeft(SelectionScreenModel.List);
        var content = list.Content!;
        // The width is fixed to the list's own (Z); the height starts at zero and is set by the
        // fitter below.
        content.SizeDelta = new Vector2(SelectionScreenModel.List.Z, 0);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = Padding.All(SelectionScreenModel.SPACING);
        column.Spacing = SelectionScreenModel.SPACING;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The height follows the rows. With spacing 10 and rows 200 high, three rows need 3 × 200
        // + 2 × 10 between them + 2 × 10 of padding = 640.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        RectTransform? row = null;
        for (var i = 0; i < SelectionScreenModel.TILES; i++)
        {
            // Opens a new row at every multiple of COLUMNS. With 3 columns, tiles 0 to 2 go into
            // Row0 and tile 3 opens Row1. Tile 0 always opens one, so row is never null when Tile
            // is called.
            if (i % SelectionScreenModel.COLUMNS == 0)
            {
                row = Ui.Rect(content, $"Row{i / SelectionScreenModel.COLUMNS}");
                // The column controls the width, so it is left at zero; the row brings only its
                // height.
                row.SizeDelta = new Vector2(0, SelectionScreenModel.TILE_HEIGHT);
                var cells = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
                cells.Spacing = SelectionScreenModel.SPACING;
                cells.ChildControlWidth = cells.ChildControlHeight = true;
                cells.ChildForceExpandWidth = cells.ChildForceExpandHeight = true;
            }
            Tile(row!, i, previews[i]);
        }
        // Needs the runtime to run frames, which also gives the layout groups and fitters time to
        // settle before measuring.
        WaitForText();
    }

    /// <summary>
    /// Nothing on the screen is changed between frames, so the cost is that of running and drawing
    /// a still interface.
    /// </summary>
    public void Frame() => mRuntime.RunFrame();

    public void Screenshot(string path)
    {
        // Has to precede the frame, which is the one that gets captured.
        mRuntime.RequestScreenshot(path);
        mRuntime.RunFrame();
    }

    public void Dispose() => mRuntime.Dispose();

    private static void Tile(RectTransform row, int index, Sprite preview)
    {
        // No size is set, because the row's layout group controls the tile's width and height.
        var tile = Ui.Image(row, $"Tile{index}", Resources.Load<Sprite>("ui/tile_border"));
        var inset = SelectionScreenModel.PREVIEW_INSET;
        // The second margin is the caption's height instead of the inset, which keeps the band at
        // the bottom free for the caption.
        Ui.Image(tile, "Preview", preview).Fill(inset, SelectionScreenModel.CAPTION_HEIGHT, inset, inset);
        Ui.Label(tile, "Caption", SelectionScreenModel.Caption(index), SelectionScreenModel.CAPTION_SIZE)
            .Place(Anchor.BottomCenter, Vector2.Zero, new Vector2(SelectionScreenModel.TileWidth, SelectionScreenModel.CAPTION_HEIGHT)).Color = sInk;
        // The offset is negative in both directions, moving the badge from the tile's top right
        // corner inwards by the inset.
        Ui.Image(tile, "Badge", Resources.Load<Sprite>("ui/" + SelectionScreenModel.Badge(index)))
            .Place(Anchor.TopRight, new Vector2(-inset, -inset), new Vector2(SelectionScreenModel.BADGE, SelectionScreenModel.BADGE));
    }

    /// <summary>
    /// The same name picks the bundle file and the asset inside it. Each request is pumped until
    /// done; a bundle that did not open, or an asset that is not a sprite, throws with the
    /// request's error.
    /// </summary>
    private Sprite LoadPreview(string name)
    {
        var open = AssetBundle.OpenFromFileAsync(BenchContent.PreviewBundle(name));
        Pump(() => open.IsDone);
        var bundle = open.Bundle ?? throw new InvalidOperationException(open.Error);
        var load = bundle.LoadAssetAsync(name);
        Pump(() => load.IsDone);
        // The sprite is read from the request afterwards and used for the screen's whole life, so
        // false asks to keep it loaded.
        bundle.Unload(false);
        return load.Asset as Sprite ?? throw new InvalidOperationException(load.Error);
    }

    private void Pump(Func<bool> done) => FrameWindow.Pump(mRuntime, done);

    private void WaitForText() => FrameWindow.WaitForText(mRuntime);
}
