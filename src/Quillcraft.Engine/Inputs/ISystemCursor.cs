namespace Quillcraft.Engine.Inputs;

/// <summary>The desktop's own mouse pointer over the window; a backend without one offers none.</summary>
public interface ISystemCursor
{
    /// <summary>Whether the desktop draws its pointer over the window.</summary>
    bool IsVisible { get; }

    void Hide();

    void Show();
}
