using Quillcraft.Engine.Inputs;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>A desktop pointer that only remembers whether it is shown, and how often it was hidden.</summary>
public sealed class RecordingSystemCursor : ISystemCursor
{
    public bool IsVisible { get; private set; } = true;

    public int Hides { get; private set; }

    public void Hide()
    {
        IsVisible = false;
        Hides++;
    }

    public void Show() => IsVisible = true;
}
