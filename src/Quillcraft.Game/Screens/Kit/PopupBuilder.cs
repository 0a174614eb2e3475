using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Screens.Kit;

/// <summary>
/// Builds the common shape of a popup in code: a full-screen dimmer that also stops taps reaching
/// the page below, and a rounded card (the window) in the middle, wired into the screen's
/// <see cref="BaseScreen.backgroundFaderImg"/> and <see cref="BaseScreen.windowRt"/>.
/// </summary>
public static class PopupBuilder
{
    /// <summary>Smallest caption size on buttons and in popups, in canvas units (14 px at the default window).</summary>
    public const float MIN_TEXT_SIZE = 28f;

    /// <summary>
    /// Creates an inactive popup of type <typeparamref name="T"/> under <paramref name="parent"/> with a
    /// card of <paramref name="windowSize"/>; the screen wakes when it is first shown, with its parts set.
    /// </summary>
    public static T Create<T>(Transform parent, string name, Vector2 windowSize) where T : BaseScreen, new()
    {
        var root = SceneObject.Create<RectTransform>(name, parent);
        root.SetActive(false);
        ((RectTransform)root.Transform).Stretch();
        Image dim = Ui.Image(root.Transform, "Dim", ScreenArt.Sprite("white"), ScreenColors.Dim.WithAlpha(0f)).FillWindow();
        Image window = Ui.Image(dim, "Window", ScreenArt.Sprite("panel")).Place(Anchor.Center, Vector2.Zero, windowSize);
        var screen = root.AddComponent<T>();
        screen.backgroundFaderImg = dim;
        screen.windowRt = window.RectTransform;
        screen.isPopup = true;
        return screen;
    }

    /// <summary>
    /// A button on a popup's card with its caption (the text of <paramref name="key"/>) in the bold face;
    /// without a <paramref name="sprite"/> it is a plain text button.
    /// </summary>
    public static Button CaptionedButton(RectTransform window, string name, string? sprite, string key, Action onClick, Color captionColor)
    {
        Button button = Ui.Button(window, name, sprite is null ? null : ScreenArt.Sprite(sprite), LocalizationManager.GetLoca(key), onClick, 48);
        Label caption = button.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Font = ScreenArt.Bold;
        caption.Color = captionColor;
        if (sprite is null && button.TargetGraphic is { } face)
        {
            // A text button: only its caption shows on the card, its whole rectangle still takes the tap.
            face.Color = Color.Clear;
        }

        return button;
    }
}
