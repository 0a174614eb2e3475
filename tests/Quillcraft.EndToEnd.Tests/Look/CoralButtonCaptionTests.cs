/*
 * Starts a game session, builds four popups in it and collects the labels below each image that
 * shows the coral button sprite. Each label's colour is then compared with the deep coral, and the
 * test fails with a list of the captions whose contrast is too low.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.EndToEnd.Tests.Game;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Screens.Kit;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Look;

/// <summary>The captions on the coral buttons of the popups, with the game's own interface art, read against the deep coral the button is drawn in.</summary>
public sealed class CoralButtonCaptionTests : IDisposable
{
    private const double READABLE = 4.5;

    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Every_caption_on_a_coral_button_of_the_popups_reads_at_four_and_a_half_to_one()
    {
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow, "level 1 being played");
        Engine.Rendering.Sprite coral = ScreenArt.Sprite("button_coral") ?? throw new InvalidOperationException("the built content has no coral button");
        Transform parent = UIManager.Instance!.canvasUI!.Transform;
        Component[] popups =
        [
            RateGameScreenBuilder.Build(parent),
            OptionsScreenBuilder.Build(parent),
            UIManager.CreatePopup<OfferPopupView>(OfferPopupBuilder.HINT_FOR_AD)!,
            UIManager.CreatePopup<RemoveAdsPopupView>(RemoveAdsPopupBuilder.PATH)!,
        ];

        // Inactive objects are included, so captions on buttons that a freshly built popup keeps
        // hidden are checked too.
        List<Label> captions = popups
            .SelectMany(popup => popup.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            .Where(image => image.Sprite == coral)
            .SelectMany(image => image.SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
            .ToList();

        // Without this, finding no coral button at all would pass the contrast check below.
        Assert.NotEmpty(captions);
        // Failures are turned into text before the assertion, so its message names the captions
        // and their ratios. A ratio of exactly 4.5 passes.
        Assert.Empty(captions
            .Where(caption => ColorContrast.Ratio(caption.Color, ScreenColors.CoralDeep) < READABLE)
            .Select(caption => $"\"{caption.Text}\" at {ColorContrast.Ratio(caption.Color, ScreenColors.CoralDeep):F2} : 1"));
    }
}
