/*
 * Draws the level selection screen with direct raylib calls, as a baseline for the engine's
 * version. The constructor opens the window and uploads one preview per tile; each frame then
 * draws the top bar, the tabs and the clipped tile list from the rectangles and texts of
 * SelectionScreenModel. Those rectangles are in canvas units, which BareUi converts to window
 * pixels. Screenshot draws a normal frame that is also saved.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Bench.Frame;

/// <summary>The bare raylib anchor of the selection-screen frame: the same pictures, previews and font, placed by hand.</summary>
internal sealed class BareSelectionScreen : IFrameScreen
{
    private static readonly Color sInk = new(59, 54, 49, 255);

    private readonly BareUi mUi;
    private readonly Texture2D[] mPreviews;
    private string? mScreenshot;

    public BareSelectionScreen()
    {
        // The window must be open before BareUi loads its font and shader and before the previews
        // are uploaded.
        FrameWindow.OpenBare();
        mUi = new BareUi();
        mPreviews = [.. Enumerable.Range(0, SelectionScreenModel.TILES).Select(i => BareUi.LoadTexture(BenchContent.PreviewPng(SelectionScreenModel.Preview(i))))];
    }

    public void Frame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(251, 247, 240, 255));
        mUi.NPatch("panel", SelectionScreenModel.TopBar, Color.White);
        mUi.Text(SelectionScreenModel.TITLE, SelectionScreenModel.Title, SelectionScreenModel.TITLE_SIZE, sInk);
        var settings = SelectionScreenModel.Settings;
        mUi.NPatch("button_paper", settings, Color.White);
        // 20 units off each side, so the offset is 20 and the size shrinks by 40.
        mUi.Fit("icon_gear", new Vector4(settings.X + 20, settings.Y + 20, settings.Z - 40, settings.W - 40));
        var tabs = SelectionScreenModel.Tabs;
        for (var i = 0; i < SelectionScreenModel.TabNames.Length; i++)
        {
            var tab = new Vector4(tabs.X + i * SelectionScreenModel.TabWidth, tabs.Y, SelectionScreenModel.TabWidth, tabs.W);
            mUi.NPatch("tab", tab, Color.White);
            // The first tab is shown as selected. Its highlight is drawn over the tab, 12 units in
            // from each edge, and before the label so that the text stays on top.
            if (i == 0)
            {
                mUi.NPatch("tab_selected", new Vector4(tab.X + 12, tab.Y + 12, tab.Z - 24, tab.W - 24), Color.White);
            }
            mUi.Text(SelectionScreenModel.TabNames[i], tab, SelectionScreenModel.TAB_SIZE, sInk);
        }
        // Converted to window pixels first, because the scissor does not know canvas units. All
        // tiles are submitted, and those outside the list are cut off here.
        var list = BareUi.Screen(SelectionScreenModel.List);
        Rl.BeginScissorMode((int)list.X, (int)list.Y, (int)list.Width, (int)list.Height);
        for (var i = 0; i < SelectionScreenModel.TILES; i++)
        {
            DrawTile(i);
        }
        Rl.EndScissorMode();
        BareScreenshot.Present(ref mScreenshot);
    }

    public void Screenshot(string path)
    {
        mScreenshot = path;
        Frame();
    }

    /// <summary>
    /// Closing the window destroys the graphics context, so the textures and BareUi's resources are
    /// released before it.
    /// </summary>
    public void Dispose()
    {
        foreach (var preview in mPreviews)
        {
            Rl.UnloadTexture(preview);
        }

        mUi.Dispose();
        Rl.CloseWindow();
    }

    private void DrawTile(int index)
    {
        var tile = SelectionScreenModel.TileRect(index);
        var inset = SelectionScreenModel.PREVIEW_INSET;
        mUi.NPatch("tile_border", tile, Color.White);
        var preview = mPreviews[index];
        // Inset on the left, right and top, with the caption band below: a 300 by 340 tile with
        // inset 10 and caption height 60 would leave 280 by 270. The preview is stretched to this
        // box without keeping its aspect.
        var box = BareUi.Screen(new Vector4(tile.X + inset, tile.Y + inset, tile.Z - 2 * inset, tile.W - inset - SelectionScreenModel.CAPTION_HEIGHT));
        Rl.DrawTexturePro(preview, new Rectangle(0, 0, preview.Width, preview.Height), box, Vector2.Zero, 0, Color.White);
        mUi.Text(SelectionScreenModel.Caption(index), new Vector4(tile.X, tile.Y + tile.W - SelectionScreenModel.CAPTION_HEIGHT, tile.Z, SelectionScreenModel.CAPTION_HEIGHT), SelectionScreenModel.CAPTION_SIZE, sInk);
        // Drawn last so that it lies over the preview, one inset in from the tile's top and right
        // edges.
        mUi.Fit(SelectionScreenModel.Badge(index), new Vector4(tile.X + tile.Z - inset - SelectionScreenModel.BADGE, tile.Y + inset, SelectionScreenModel.BADGE, SelectionScreenModel.BADGE));
    }
}
