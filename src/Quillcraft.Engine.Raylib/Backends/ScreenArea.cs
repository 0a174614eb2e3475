namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>One screen (monitor) of the desktop, in the desktop's screen units.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
