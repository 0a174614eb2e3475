using System.Numerics;
using Quillcraft.Engine.Inputs;

namespace Quillcraft.Game.Tests.Support.Gameplay;

/// <summary>A player's hand on the mouse of a headless runtime: every move, press and release takes a frame.</summary>
public sealed class PointerHand(GameTestRuntime rt)
{
    public Vector2 Pointer { get; private set; }

    public void Press(Vector2 at)
    {
        MoveTo(at);
        rt.Backend.PressButton(PointerButton.Primary);
        rt.Frames(1);
    }

    public void Release()
    {
        rt.Backend.ReleaseButton(PointerButton.Primary);
        rt.Frames(1);
    }

    public void MoveTo(Vector2 at)
    {
        Pointer = at;
        rt.Backend.MovePointer(at);
        rt.Frames(1);
    }

    /// <summary>Moves the pointer to <paramref name="to"/> in steps of at most <paramref name="pixelsPerFrame"/>.</summary>
    public void Glide(Vector2 to, float pixelsPerFrame)
    {
        Vector2 from = Pointer;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / pixelsPerFrame));
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
    }
}
