using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.App;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Ads;

/// <summary>The screens, the back key and the ads manager over the recording ad network, with a player's hand on the popups.</summary>
internal sealed class OffersFixture : IDisposable
{
    public OffersFixture(string config, double fillRate = 1)
    {
        Rt.Platform.Ads.FillRate = fillRate;
        Rt.Config("{" + config + "}");
        Rt.InitGameData();
        RenderModule.Install(Rt.Runtime);
        UIManagerBuilder.Build();
        new SceneObject(nameof(EscapeManager)).AddComponent<EscapeManager>();
        Rt.StartGameEvents();
        Rt.StartAds();
        Driver = new GameDriver(Rt.Runtime);
    }

    public GameTestRuntime Rt { get; } = new();

    public GameDriver Driver { get; }

    public RecordingAdNetwork Network => Rt.Platform.Ads;

    /// <summary>The offer popup on screen, once it has grown to its full size.</summary>
    public OfferPopupView Offer()
    {
        OfferPopupView view = Driver.WaitFor<OfferPopupView>();
        Driver.WaitUntil(() => view.windowRt!.LocalScale.X >= 1f, "the offer fully shown");
        return view;
    }

    /// <summary>Taps the ad button of the offer on screen and waits until the watch has ended.</summary>
    public OfferPopupView WatchOffer(AdViewerAction action = AdViewerAction.Watch)
    {
        OfferPopupView view = Offer();
        Network.NextViewerAction = action;
        Driver.Tap(view.m_AdBtn!);
        Rt.Frames(60 * 6);
        return view;
    }

    /// <summary>Closes the thanks popup on screen with its next button.</summary>
    public void CloseThanks()
    {
        ThanksPopupView thanks = Driver.WaitFor<ThanksPopupView>();
        Driver.WaitUntil(() => thanks.windowRt!.LocalScale.X >= 1f, "the thanks popup fully shown");
        Driver.Tap(thanks.m_NextBtn!);
        Rt.Frames(30);
    }

    public bool OfferOpen => Driver.Find<OfferPopupView>() is not null;

    public int Hints => GlobalGameData.BoosterHintCount;

    public void Dispose() => Rt.Dispose();
}
