using System.Numerics;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>The hand-shaped pointer that shows the drag from an icon to its place.</summary>
public interface ITutorArrow
{
    /// <summary>Repeats the pointing pass from <paramref name="start"/> to <paramref name="finish"/> until stopped.</summary>
    void StartAnimMoveLoop(Vector3 start, Vector3 finish);

    /// <summary>One pointing pass, then <paramref name="complete"/>.</summary>
    void StartAnimMoveOnce(Vector3 start, Vector3 finish, Action? complete);

    /// <summary>Stops the animation and deactivates the pointer.</summary>
    void Hide();

    /// <summary>Deactivates the pointer only.</summary>
    void Deactivate();
}
