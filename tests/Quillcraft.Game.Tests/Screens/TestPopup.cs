using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Tests.Screens;

/// <summary>A popup that writes what happens to it into a shared journal.</summary>
internal sealed class TestPopup : BaseScreen
{
    public List<string> Journal { get; set; } = [];

    public void Watch()
    {
        OnShowStartEvent += _ => Journal.Add(Name + " show start");
        OnShowDoneEvent += _ => Journal.Add(Name + " show done");
        OnHideEvent += _ => Journal.Add(Name + " hidden");
    }

    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    protected override void ScreenHided() => Journal.Add(Name + " screen hided");
}
