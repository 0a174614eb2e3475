namespace Quillcraft.Game.State;

/// <summary>The colour theme; <see cref="None"/> is never stored and means not read yet.</summary>
public enum ThemeTypes
{
    Default = 0,
    Dark = 1,
    None = 255,
}
