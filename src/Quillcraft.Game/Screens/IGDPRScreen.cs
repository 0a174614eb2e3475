namespace Quillcraft.Game.Screens;

/// <summary>The consent popup as its manager uses it.</summary>
public interface IGDPRScreen
{
    /// <summary>Shows the popup; <paramref name="onHideCallback"/> receives whether the player accepted once it has closed.</summary>
    void Show(Action<bool> onHideCallback);
}
