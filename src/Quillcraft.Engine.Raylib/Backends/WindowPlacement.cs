namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>Where the window's drawing area was and how large, in screen units, and whether the window filled its screen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
