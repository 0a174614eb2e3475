namespace Quillcraft.Game.Diagnostics;

/// <summary>A piece of the drawn cursor that shows whether the button is held.</summary>
public interface IAnimatedCursorPart
{
    void SetState(AnimatedCursor.States state);
}
