/*
 * Runs the consent popup as GDPRScreenBuilder builds it, on the repository's built content, and
 * taps its buttons at their positions on screen. The first test goes from ShowGDPR to the answer,
 * the stored consent and the reported events; the second opens the popup directly and follows its
 * privacy link. Waits of 40 frames let the popup settle before the next tap or check.
 */
using System.Numerics;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Testing;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

public sealed class GDPRScreenTests : IDisposable
{
    private readonly GameTestRuntime mRt = new(contentFolder: RepositoryPaths.BuiltContent);

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void The_popup_ignores_the_back_key_and_Accept_closes_it_with_consent_stored_and_reported()
    {
        RenderModule.Install(mRt.Runtime);
        RecordingGameEventsAnalytics events = mRt.StartGameEvents();
        mRt.InitGameData();
        mRt.Store.SetInt(GDPRManager.SAVEDATA_NEED_SHOW_GDPR, 1);
        // Without an escape manager the key press below could go unhandled, and a popup that stays
        // up would prove nothing.
        new SceneObject("Escape").AddComponent<Quillcraft.Game.App.EscapeManager>();
        GDPRManager manager = GDPRScreenBuilder.Build(new SceneObject("Game").Transform);
        var screen = (GDPRScreen)manager.gdprPopup!;
        var answers = new List<bool>();

        GDPRManager.ShowGDPR(GDPRShowTypes.OnGameStart, answers.Add);
        mRt.Frames(40);
        mRt.Backend.PressKey(Key.Escape);
        mRt.Frames(40);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Empty(answers);

        mRt.Backend.Tap(ScreenCentre(screen.yesBtn!));
        mRt.Frames(40);

        Assert.False(screen.SceneObject.ActiveSelf);
        // Exactly one answer is expected: the earlier back key must not have added a false before
        // the tap's true.
        Assert.Equal([true], answers);
        Assert.True(GDPRManager.IsAccepted);
        Assert.Equal(1, mRt.Store.GetInt(GDPRManager.SAVEDATA_GDPR_ACCEPTED));
        // Opening and accepting are reported under the same event name and differ only in the
        // status parameter.
        Assert.Equal(["show", "go"], events.Named(GameEventsNames.popup_show).Select(e => e.Parameters["status"]));
    }

    [Fact]
    public void The_privacy_link_opens_the_policy_page_of_the_settings_and_leaves_the_popup_up()
    {
        const string POLICY = "https://publisher.test/policy";
        // Settings are given when a runtime is built, so this test needs its own; it is disposed
        // when the method ends, before Dispose releases mRt.
        using var rt = new GameTestRuntime(
            contentFolder: RepositoryPaths.BuiltContent,
            settings: new AppSettings([new KeyValuePair<string, string>(PrivacyPolicyLink.PRIVACY_URL_SETTING, POLICY)]));
        RenderModule.Install(rt.Runtime);
        GDPRManager manager = GDPRScreenBuilder.Build(new SceneObject("Game").Transform);
        var screen = (GDPRScreen)manager.gdprPopup!;
        screen.Show(_ => { });
        rt.Frames(40);

        rt.Backend.Tap(ScreenCentre(screen.privacyBtn!));
        rt.Frames(5);

        Assert.Equal([POLICY], rt.Platform.Pages.WebPages);
        // Following the link is not an answer, so the popup has to stay up until the player gives
        // one.
        Assert.True(screen.SceneObject.ActiveSelf);
    }

    private static Vector2 ScreenCentre(Component widget)
    {
        var rect = (RectTransform)widget.Transform;
        Rect world = rect.WorldRect;
        // WorldRect is in canvas units while a tap takes screen pixels, so the middle of the
        // widget is converted through its canvas.
        return RectTransformUtility.CanvasToScreenPoint(rect, new Vector3(world.X + world.Width / 2, world.Y + world.Height / 2, 0));
    }
}
