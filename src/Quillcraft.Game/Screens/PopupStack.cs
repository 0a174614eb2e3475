namespace Quillcraft.Game.Screens;

/// <summary>The popups of one running game, the top last (a part of the game context).</summary>
internal sealed class PopupStack
{
    public List<BaseScreen> Popups { get; } = [];
}
