using Quillcraft.Engine.Core;
using Quillcraft.Engine.Scenes;

namespace Quillcraft.Desktop.ScreensDemo;

/// <summary>
/// A scene that opens the game's screens in one chosen state (<c>quillcraft --screens STATE</c>),
/// for looking at them and taking screenshots without playing up to that state.
/// </summary>
internal sealed class ScreensDemoScene(string state) : ISceneBuilder
{
    /// <summary>Scene name prefix: the scene of a state is this plus the state.</summary>
    public const string PREFIX = "screens/";

    /// <summary>The states that can be opened, with what each shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> States = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["select"] = "the level selection at level 7: completed, active and locked tiles",
        ["select-dark"] = "the level selection at level 7 in the dark theme",
        ["select-unlock"] = "the level selection at level 2, playing the unlock animation of level 2",
        ["select-loop"] = "the level selection past the end of the loop: the wrapped picture is active",
        ["rare"] = "the treasures section, open",
        ["rare-locked"] = "the treasures section before it opens, with its unlock text",
        ["coming-soon"] = "a section that is not ready yet",
        ["new-section"] = "the announcement of the treasures section, just opened, over the level selection",
        ["options"] = "a completed tile with its view-or-replay panel open",
        ["popups"] = "a popup opened over another popup",
        ["curtain"] = "the curtain fading in over the level selection",
        ["preloader"] = "the waiting screen with its percent bar",
        ["next"] = "the level-won panel over a finished picture, the next level's card popped up",
        ["next-old"] = "the older level-won panel with its single Home button",
        ["prestart"] = "the splash screen while the services start",
        ["ad-interstitial"] = "a house interstitial over the level selection, before its close button appears",
        ["ad-rewarded"] = "a house rewarded ad counting down to its reward",
        ["hint-offer"] = "the one-hint offer with today's allowance on its watch button",
        ["hint3-offer"] = "the three-hints offer while its watch waits for an ad",
        ["thanks"] = "the thanks popup after the three-hints offer",
        ["ad-banner"] = "the house banner along the bottom of the play screen, its bars above the band",
    };

    public void Build(Scene scene)
    {
        var host = new SceneObject("ScreensDemo").AddComponent<ScreensDemoDirector>();
        host.State = state;
    }
}
