/*
 * Drives the gallery scene with taps, drags and waits, then compares the state of the widgets with
 * what the input should have caused. Each test runs twice, headless and in a window, and boots its
 * own game through the Start helper. Disposing the shared DrivenGame ends the runtime and deletes
 * its folder.
 */
using System.Numerics;
using Quillcraft.Desktop.Gallery;
using Quillcraft.Desktop.Launch;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Driving;

namespace Quillcraft.EndToEnd.Tests.Driving;

/// <summary>The game driver plays the gallery as a player would, on the headless backend and in a real window.</summary>
public sealed class GalleryDriverTests : IDisposable
{
    private readonly DrivenGame mGame = new();

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_found_by_its_caption_switches_and_the_tabs_form_a_radio_group(bool headless)
    {
        var driver = Start(headless);

        // The tap changes this toggle's caption, so the reference is kept for the state check and
        // the new caption is awaited separately.
        var sound = driver.WaitForLabelled<Toggle>("Sound on");
        Assert.True(sound.IsOn);
        driver.Tap(sound);
        Assert.False(sound.IsOn);
        driver.WaitForLabel("Sound off");

        var rare = driver.WaitForLabelled<Toggle>("Rare");
        driver.Tap(rare);
        Assert.True(rare.IsOn);
        // Only "Rare" is tapped, so "All" is read to see the group's effect on a tab nobody
        // touched.
        Assert.False(driver.FindByLabel<Toggle>("All")!.IsOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dragging_the_list_and_the_strip_scrolls_them_and_brings_later_rows_into_view(bool headless)
    {
        var driver = Start(headless);
        var list = driver.WaitFor<ScrollView>("List");
        var strip = driver.WaitFor<ScrollView>("Strip");
        // A vertical position of 1 is the top of the list and a horizontal position of 0 the left
        // end of the strip, compared to three decimals.
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, strip.HorizontalNormalizedPosition, 3);

        // Dragging up by 240 lowers the list's position from 1, and dragging left by 300 raises
        // the strip's from 0.
        driver.Drag(list, new Vector2(0, 240), DragProfile.Careful);
        driver.Drag(strip, new Vector2(-300, 0), DragProfile.Careful);
        driver.Frames(30);

        Assert.True(list.VerticalNormalizedPosition < 0.9f, $"the list stayed at {list.VerticalNormalizedPosition}");
        Assert.True(strip.HorizontalNormalizedPosition > 0.1f, $"the strip stayed at {strip.HorizontalNormalizedPosition}");
        // Rows outside the viewport can be found too, so only those whose screen point lies inside
        // it count. "Row12" loses its first three characters and gives 12.
        var shown = driver.FindAll<Button>()
            .Where(b => b.Name.StartsWith("Row", StringComparison.Ordinal) && RectTransformUtility.RectangleContainsScreenPoint(list.Viewport!, driver.ScreenPointOf(b)))
            .Select(b => int.Parse(b.Name[3..], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.NotEmpty(shown);
        Assert.True(shown.Min() > 2, "rows in view: " + string.Join(", ", shown));

        // Captions are looked up for row numbers divisible by three: with rows 4, 5 and 6 in view,
        // 6 is chosen. First throws if none is in view.
        var later = driver.FindByLabel<Button>("Уровень " + shown.First(n => n % 3 == 0));
        Assert.NotNull(later);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_that_gives_up_names_what_never_appeared_and_what_the_screen_shows(bool headless)
    {
        var driver = Start(headless);
        // Waiting for a known caption first ensures the failure message has screen text to list.
        driver.WaitForLabel("Sound on");

        var failure = Assert.Throws<GameDriverException>(() => driver.WaitForLabel("Level 99 complete!", frames: 5));

        Assert.StartsWith("A label \"Level 99 complete!\" did not happen within 5 frames.", failure.Message);
        Assert.Contains("\"Sound on\"", failure.Message);
        // Without a window the failure carries no screenshot path; with one, the file must exist
        // and the message must name it.
        if (headless)
        {
            Assert.Null(failure.ScreenshotPath);
        }
        else
        {
            Assert.True(File.Exists(failure.ScreenshotPath), failure.Message);
            Assert.Contains("Screenshot: " + failure.ScreenshotPath, failure.Message);
        }
    }

    private GameDriver Start(bool headless) => mGame.Start(headless, new LaunchOptions { StartScene = GalleryScene.NAME });
}
