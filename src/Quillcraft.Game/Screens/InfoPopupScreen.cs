using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>
/// A message: a title, a text and an OK button. OK and the back key close it; the completion runs once,
/// when it has been hidden.
/// </summary>
public sealed class InfoPopupScreen : BaseScreen
{
    public const string PATH = "prefabs/InfoPopupScreen";

    private static readonly Vector2 sWindowSize = new(900, 720);

    private Action? mOnHideComplete;

    /// <summary>The button that closes the message.</summary>
    public Button? okBtn;

    /// <summary>The title.</summary>
    public Label? titleText;

    /// <summary>The message under the title.</summary>
    public Label? descrText;

    /// <summary>Registers the popup's template; it is created each time a message is shown.</summary>
    public static void RegisterPrefab() => Resources.RegisterPrefab(PATH, parent =>
    {
        var popup = PopupBuilder.Create<InfoPopupScreen>(parent!, nameof(InfoPopupScreen), sWindowSize);
        RectTransform window = popup.windowRt!;
        popup.titleText = Ui.Label(window, "Title", string.Empty, 60, font: ScreenArt.Bold)
            .Place(Anchor.TopCenter, new Vector2(0, -60), new Vector2(sWindowSize.X - 120, 180));
        popup.titleText.Color = ScreenColors.Ink;
        popup.descrText = Ui.Label(window, "Text", string.Empty, 44)
            .Place(Anchor.Center, new Vector2(0, -20), new Vector2(sWindowSize.X - 140, 220));
        popup.descrText.Color = ScreenColors.InkSoft;
        popup.okBtn = PopupBuilder.CaptionedButton(window, "Ok", "button_teal", "key_ok", popup.OkClick, Engine.Rendering.Color.White)
            .Place(Anchor.BottomCenter, new Vector2(0, 110), new Vector2(520, 120));
        return popup.SceneObject;
    });

    /// <summary>Creates and shows a message; <paramref name="onHideComplete"/> runs once it has been closed.</summary>
    public static void Open(string titletext, string descriptiontext, Action onHideComplete)
    {
        InfoPopupScreen? popup = UIManager.CreatePopup<InfoPopupScreen>(PATH);
        if (popup is null)
        {
            onHideComplete();
            return;
        }

        popup.Show(titletext, descriptiontext, onHideComplete);
    }

    /// <summary>Sets both texts and shows the message.</summary>
    public void Show(string titletext, string descriptiontext, Action onHideComplete)
    {
        if (titleText is not null)
        {
            titleText.Text = titletext;
        }

        if (descrText is not null)
        {
            descrText.Text = descriptiontext;
        }

        mOnHideComplete = onHideComplete;
        ShowScreen(null);
    }

    /// <inheritdoc/>
    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    /// <inheritdoc/>
    protected override void ScreenHided()
    {
        Action? complete = mOnHideComplete;
        mOnHideComplete = null;
        Engine.Core.SceneObject.Destroy(SceneObject);
        complete?.Invoke();
    }

    private void OkClick() => HideScreen(null);
}
