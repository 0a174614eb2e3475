/*
 * Builds a titled message window with an OK button for the screens demo. Create only assembles the
 * popup and returns it; the caller shows it with ShowScreen, and the button hides it through
 * Close.
 */
using System.Numerics;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Desktop.ScreensDemo;

/// <summary>A message popup built with the popup kit, to show popups stacking.</summary>
internal sealed class DemoPopup : BaseScreen
{
    public static DemoPopup Create(string title, string text, Vector2 size)
    {
        DemoPopup popup = PopupBuilder.Create<DemoPopup>(UIManager.DynamicPopupsContainer, "DemoPopup", size);
        RectTransform window = popup.windowRt!;
        Label heading = Ui.Label(window, "Title", title, 64, font: ScreenArt.Bold).Place(Anchor.TopCenter, new Vector2(0, -56), new Vector2(size.X - 120, 90));
        heading.Color = ScreenColors.Ink;
        // The margins come off the window size: a 900×700 popup gets a 760×340 text area, so a
        // height of 360 or less leaves no room for text.
        Label body = Ui.Label(window, "Text", text, 44).Place(Anchor.Center, new Vector2(0, 10), new Vector2(size.X - 140, size.Y - 360));
        body.Color = ScreenColors.InkSoft;
        Button ok = Ui.Button(window, "Ok", ScreenArt.Sprite("button_teal"), "OK", popup.Close, 48).Place(Anchor.BottomCenter, new Vector2(0, 56), new Vector2(360, 112));
        // The search includes inactive objects, so the caption is found even if the popup is not
        // active yet.
        Label caption = ok.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Font = ScreenArt.Bold;
        caption.Color = Engine.Rendering.Color.White;
        return popup;
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void ScreenHided()
    {
    }

    private void Close() => HideScreen(null);
}
