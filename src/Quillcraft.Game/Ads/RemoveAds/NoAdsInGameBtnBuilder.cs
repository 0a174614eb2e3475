using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Geometry;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>Builds the play screen's no-ads button: a paper button like its neighbours, with the clapper board on the coral no sign.</summary>
public static class NoAdsInGameBtnBuilder
{
    private const float BOARD = 52f;
    private const float SIGN = 96f;

    /// <summary>Builds a button of <paramref name="size"/> at <paramref name="position"/> from the right middle of <paramref name="bar"/>.</summary>
    public static NoAdsInGameBtn Build(Component bar, Vector2 position, float size)
    {
        Button button = Ui.Button(bar, nameof(NoAdsInGameBtn), ScreenArt.Sprite("button_paper"), null).Place(Anchor.MiddleRight, position, new Vector2(size, size));
        button.SceneObject.AddComponent<ButtonAnim>();
        // The sign's disc is filled: the board sits on it.
        Image sign = Ui.Image(button, "NoSign", ScreenArt.Sprite("icon_noads"), ScreenColors.Coral).Place(Anchor.Center, Vector2.Zero, new Vector2(SIGN, SIGN));
        sign.RaycastTarget = false;
        Image board = Ui.Image(button, "Board", ScreenArt.Sprite("icon_ad"), ScreenColors.Ink).Place(Anchor.Center, Vector2.Zero, new Vector2(BOARD, BOARD));
        board.RaycastTarget = false;

        NoAdsInGameBtn noAds = button.SceneObject.AddComponent<NoAdsInGameBtn>();
        noAds.btn = button;
        return noAds;
    }
}
