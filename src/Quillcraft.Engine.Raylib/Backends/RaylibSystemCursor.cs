/*
 * Adapts the engine's cursor interface to raylib's cursor calls and keeps no state: visibility is
 * read back from raylib.
 */
using Quillcraft.Engine.Inputs;
using Rl = Raylib_cs.Raylib;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>The window's mouse pointer, through raylib.</summary>
internal sealed class RaylibSystemCursor : ISystemCursor
{
    public bool IsVisible => !Rl.IsCursorHidden();

    public void Hide() => Rl.HideCursor();

    public void Show() => Rl.ShowCursor();
}
