/*
 * Checks that ThemeChanger recolours an image, a label and a camera on each change of the current
 * theme. The test gives the components their colours, switches to dark and back, and destroys the
 * image in between, so the last change runs with one listener's object gone.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Tests.Screens;

public sealed class ThemeChangerTests
{
    [Fact]
    public void Images_labels_and_cameras_follow_every_theme_change_until_their_object_goes()
    {
        using var game = new ScreensFixture();
        Image image = Ui.Image(game.Manager.canvasUI!, "Page", null);
        var imageTheme = image.SceneObject.AddComponent<ThemeChanger>();
        imageTheme.defaultThemeColorSprites = ScreenColors.Paper;
        imageTheme.darkThemeColorSprites = ScreenColors.Charcoal;
        // The colours were set after the component was added, so they are applied by hand once;
        // later theme changes do it by themselves.
        imageTheme.UpdateColors(GlobalGameData.CurrentTheme);
        Label label = Ui.Label(game.Manager.canvasUI!, "Text", "Hello");
        label.SceneObject.AddComponent<ThemeChanger>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<ThemeChanger>().darkThemeColorSprites = ScreenColors.Charcoal;
        Assert.Equal(ScreenColors.Paper, image.Color);
        Assert.Equal(ScreenColors.Ink, label.Color);

        GlobalGameData.CurrentTheme = ThemeTypes.Dark;
        Assert.Equal(ScreenColors.Charcoal, image.Color);
        Assert.Equal(ScreenColors.Paper, label.Color);
        Assert.Equal(ScreenColors.Charcoal, camera.BackgroundColor);

        // The first colour is for the dark theme, seen at once, and the second for the default
        // one, seen after the change back.
        label.GetComponent<ThemeChanger>()!.SetNewColorForText(Color.White, Color.Black);
        Assert.Equal(Color.White, label.Color);

        SceneObject.DestroyImmediate(image.SceneObject);
        GlobalGameData.CurrentTheme = ThemeTypes.Default;
        Assert.Equal(Color.Black, label.Color);
        Assert.Equal(Color.White, camera.BackgroundColor);
    }
}
