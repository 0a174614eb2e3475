using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Builds the player-stuck panel on the play screen: a dark card at the right edge above the bottom
/// bar with its line, the coral video button and the bar of the offer's time; it waits beyond the
/// right edge and slides in from there.
/// </summary>
public static class PlayerStupidPanelBuilder
{
    public const string KEY_TEXT = "key_stuckpanel_text";

    private static readonly Vector2 sCard = new(560f, 180f);

    public static PlayerStupidPanel Build(RectTransform parent, float aboveBottom)
    {
        RectTransform holder = Ui.Rect(parent, "PlayerStupidPanel").Place(Anchor.BottomRight, new Vector2(0f, aboveBottom), new Vector2(sCard.X, sCard.Y));
        Image card = Ui.Image(holder, "MovePanel", ScreenArt.Sprite("panel_dark"), ScreenColors.Charcoal).Place(Anchor.BottomLeft, Vector2.Zero, sCard);
        Label text = Ui.Label(card, "Text", LocalizationManager.GetLoca(KEY_TEXT), 40f, Alignment.MiddleLeft, ScreenArt.Bold)
            .Place(Anchor.TopLeft, new Vector2(32f, -18f), new Vector2(340f, 120f));
        text.Color = Engine.Rendering.Color.White;
        text.BestFit = true;
        text.MinFontSize = PopupBuilder.MIN_TEXT_SIZE;

        Button button = Ui.Button(card, "AddHint2Btn", ScreenArt.Sprite("button_coral"), null).Place(Anchor.MiddleRight, new Vector2(-28f, 8f), new Vector2(140f, 124f));
        Ui.Image(button, "Icon", ScreenArt.Sprite("icon_ad"), Engine.Rendering.Color.White).Place(Anchor.Center, Vector2.Zero, new Vector2(84f, 84f)).RaycastTarget = false;

        Image back = Ui.Image(card, "ProgressBack", ScreenArt.Sprite("bar_back"), ScreenColors.Stone).Place(Anchor.BottomLeft, new Vector2(32f, 20f), new Vector2(340f, 22f));
        back.RaycastTarget = false;
        Image fill = Ui.Image(back, "ProgressImg", ScreenArt.Sprite("bar_fill"), ScreenColors.Coral).Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        PlayerStupidPanel panel = holder.SceneObject.AddComponent<PlayerStupidPanel>();
        panel.m_AddHint2Btn = button;
        panel.m_ProgressImg = fill;
        panel.m_MovePanel = card.RectTransform;
        panel.m_ShowPos = new Vector2(-24f, 0f);
        panel.m_HidePos = new Vector2(sCard.X + 40f, 0f);
        return panel;
    }
}
