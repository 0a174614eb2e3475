namespace Quillcraft.Game.Screens;

/// <summary>The popups of one running game, the top last, and the kind of screen shown last (a part of the game context).</summary>
internal sealed class PopupStack
{
    public List<BaseScreen> Popups { get; } = [];

    public BaseScreen.ScreenTypes CurrentScreenType { get; set; } = BaseScreen.ScreenTypes.Other;
}
