using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// Builds the in-level settings in the top bar: the gear, and under the bar a clipped drawer from
/// which a card with one row per switch (an icon and its switch) slides down.
/// </summary>
public static class SettingsPanelLayout
{
    private const float GEAR = 112f;
    private const float ROW_HEIGHT = 124f;
    private const float CARD_WIDTH = 360f;
    private const float CARD_PADDING = 24f;
    private const float ICON_SIZE = 84f;
    private const float TOGGLE_WIDTH = 184f;
    private const float TOGGLE_HEIGHT = 104f;

    /// <summary>Builds the gear at <paramref name="gearPosition"/> (from the bar's left middle) and its drawer hanging below <paramref name="bar"/>.</summary>
    public static SettingsPanel Build(RectTransform bar, Vector2 gearPosition)
    {
        RectTransform root = Ui.Rect(bar, nameof(SettingsPanel)).Fill();
        Button gear = Ui.Button(root, "SettingsBtn", ScreenArt.Sprite("icon_gear"), null).Place(Anchor.MiddleLeft, gearPosition, new Vector2(GEAR, GEAR));
        gear.TargetGraphic!.Color = ScreenColors.Ink;
        SettingsBtn settingsBtn = gear.SceneObject.AddComponent<SettingsBtn>();
        settingsBtn.btn = gear;

        // Sound and music rows go when the configuration turns sound off for everyone, vibration where
        // the device cannot vibrate; the card is as tall as the rows it can show.
        int rows = (GlobalGameData.SoundsAndMusicActive ? 2 : 0) + (Vibration.HasVibrator() ? 1 : 0);
        float cardHeight = Math.Max(rows, 1) * ROW_HEIGHT + 2f * CARD_PADDING;
        RectTransform drawer = Ui.Rect(root, "SettingsDrawer").Place(Anchor.BottomLeft, new Vector2(gearPosition.X - (CARD_WIDTH - GEAR) / 2f, -cardHeight), new Vector2(CARD_WIDTH, cardHeight));
        drawer.SceneObject.AddComponent<RectMask>();

        Image card = Ui.Image(drawer, "SettingsSlidePanel", ScreenArt.Sprite("panel")).Place(Anchor.TopCenter, Vector2.Zero, new Vector2(CARD_WIDTH, cardHeight));
        SettingsSlidePanel slide = card.SceneObject.AddComponent<SettingsSlidePanel>();
        slide.showPos = Vector2.Zero;
        slide.hidePos = new Vector2(0f, cardHeight);

        var stack = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = Padding.All(CARD_PADDING + (ROW_HEIGHT - TOGGLE_HEIGHT) / 2f);
        stack.Spacing = ROW_HEIGHT - TOGGLE_HEIGHT;
        stack.ChildAlignment = Alignment.UpperRight;

        SettingsPanel panel = root.SceneObject.AddComponent<SettingsPanel>();
        panel.settingsBtn = settingsBtn;
        panel.settingsSlidePanel = slide;
        panel.soundsToggle = Row(card, "icon_sound");
        panel.musicToggle = Row(card, "icon_music");
        panel.vibroToggle = Row(card, "icon_vibration");
        return panel;
    }

    private static Toggle Row(Image card, string icon)
    {
        Toggle toggle = Ui.Toggle(card, "Toggle_" + icon, ScreenArt.Sprite("toggle_off"), ScreenArt.Sprite("toggle_on"));
        toggle.RectTransform.Place(Anchor.TopRight, Vector2.Zero, new Vector2(TOGGLE_WIDTH, TOGGLE_HEIGHT));
        ((Image)toggle.CheckGraphic!).RectTransform.Stretch();
        // The icon belongs to its switch, so a switch that goes takes its icon along.
        Image image = Ui.Image(toggle, "Icon", ScreenArt.Sprite(icon), ScreenColors.Ink).Place(Anchor.MiddleLeft, new Vector2(-ICON_SIZE - 32f, 0f), new Vector2(ICON_SIZE));
        image.RaycastTarget = false;
        return toggle;
    }
}
