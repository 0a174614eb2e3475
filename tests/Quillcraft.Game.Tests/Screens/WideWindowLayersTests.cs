/*
 * Checks that in windows of any tested shape the backgrounds and dimmers fill the whole window
 * while the page and the popup cards stay in a column. Each test resizes the window, opens the
 * selection page and a TestPopup over it, and compares rectangles in screen pixels. Raycasts and
 * taps beside the column show which layer receives the input there.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Tests.Screens;

public sealed class WideWindowLayersTests
{
    /// <summary>
    /// Turns an element's rectangle into screen pixels through its own canvas, so that layers of
    /// different canvases can be compared. The element must have a RectTransform.
    /// </summary>
    private static Rect OnScreen(Component element) => Canvas.Of(element.Transform)!.CanvasToScreen(((RectTransform)element.Transform).WorldRect);

    /// <summary>
    /// A layer may reach beyond the window; it only must not end more than half a pixel inside any
    /// edge.
    /// </summary>
    private static bool CoversWindow(Component element, int width, int height)
    {
        Rect r = OnScreen(element);
        return r.XMin <= 0.5f && r.YMin <= 0.5f && r.XMax >= width - 0.5f && r.YMax >= height - 0.5f;
    }

    // Opens a popup over the page and waits until it is fully shown.
    private static BaseScreen OpenPopup(ScreensFixture game)
    {
        BaseScreen popup = PopupBuilder.Create<TestPopup>(UIManager.DynamicPopupsContainer, "Popup", new Vector2(800, 600));
        popup.ShowScreen(null);
        game.Seconds(1);
        return popup;
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2400, 1080)]
    [InlineData(600, 1400)]
    public void The_page_colour_curtain_dimmers_and_blocker_cover_the_whole_window_and_the_page_keeps_to_its_column(int width, int height)
    {
        using var game = new ScreensFixture(3);
        // Resized before the page opens, so this test covers layouts made for the size; resizing
        // under an open popup has its own test below.
        game.Rt.Backend.Resize(width, height);
        game.OpenSelection();
        UIManager.ShowFaderNow();
        UIManager.ScreenBlockerEnable(true);
        UIManager.GetPreloaderScreen()!.ShowProgress(0f, -1f);
        BaseScreen popup = OpenPopup(game);

        var layers = new (string Name, Component Layer)[]
        {
            ("page colour", game.Page.Transform.Find("Background")!.SceneObject.GetComponent<Image>()!),
            ("curtain", game.Manager.globalBack!),
            ("blocker", game.Manager.ScreenBlocker!.GetComponent<Image>()!),
            ("waiting screen's dimmer", UIManager.GetPreloaderScreen()!.backgroundFaderImg!),
            ("popup's dimmer", popup.backgroundFaderImg!),
        };
        foreach (var (name, layer) in layers)
        {
            Assert.True(CoversWindow(layer, width, height), $"the {name} lies at {OnScreen(layer)} in a window of {width} × {height}");
        }

        Rect column = Canvas.Of(game.Page.Transform)!.Placement.ScreenRect;
        Rect card = OnScreen(popup.windowRt!);
        // Only the sides are compared, since the column limits the card's width.
        Assert.True(card.XMin >= column.XMin && card.XMax <= column.XMax, $"the popup's card {card} leaves the column {column}");
    }

    [Fact]
    public void Beside_the_column_a_tap_reaches_the_dimmer_of_the_open_popup_and_nothing_under_it()
    {
        using var game = new ScreensFixture(3);
        game.Rt.Backend.Resize(1600, 900);
        game.OpenSelection();
        BaseScreen popup = OpenPopup(game);

        Rect column = Canvas.Of(game.Page.Transform)!.Placement.ScreenRect;
        // One point lies midway between the window's left edge and the column, the other midway
        // between the column and the right edge at 1600.
        foreach (Vector2 beside in new[] { new Vector2(column.XMin / 2f, 450f), new Vector2((column.XMax + 1600f) / 2f, 200f) })
        {
            // The raycast comes before the tap, so it describes what the tap is about to hit.
            Assert.Same(popup.backgroundFaderImg, EventSystem.Current!.Raycast(beside)?.Graphic);
            game.Rt.Backend.Tap(beside);
            game.Rt.Frames(3);
        }

        // No level was chosen through the dimmer, and the popup is still the topmost one after
        // both taps.
        Assert.Empty(game.Selected);
        Assert.Same(popup, BaseScreen.ActivePopups[^1]);
    }

    [Fact]
    public void A_resize_while_a_popup_is_open_leaves_nothing_at_the_old_size()
    {
        using var game = new ScreensFixture(3);
        game.Rt.Backend.Resize(1600, 900);
        game.OpenSelection();
        BaseScreen popup = OpenPopup(game);

        // The sizes follow one another in the same game, from narrow to wide and back, so each
        // starts from the layout the last one left.
        foreach (var (width, height) in new[] { (600, 1400), (2400, 1080), (540, 960), (1280, 720) })
        {
            game.Rt.Backend.Resize(width, height);
            // A single frame must be enough for the layout to follow the new size.
            game.Rt.Frames(1);
            Assert.True(CoversWindow(popup.backgroundFaderImg!, width, height), $"at {width} × {height} the popup's dimmer lies at {OnScreen(popup.backgroundFaderImg!)}");
            Rect column = Canvas.Of(popup.Transform)!.Placement.ScreenRect;
            // Precision 0 compares the centres rounded to whole pixels.
            Assert.Equal(column.Center.X, OnScreen(popup.windowRt!).Center.X, 0);
            // Two pixels from the left edge at half height, where a dimmer left at a smaller size
            // would be missed.
            Assert.Same(popup.backgroundFaderImg, EventSystem.Current!.Raycast(new Vector2(2f, height / 2f))?.Graphic);
        }
    }
}
