namespace Quillcraft.Game.Notifications;

/// <summary>One stored occurrence; the fields and their order are the stored plan's format.</summary>
public sealed class SavedNotify
{
    /// <summary>The fire time as ticks (100 ns units) of local time.</summary>
    public long Ticks;

    public string ID = string.Empty;

    /// <summary>The plan day, 0–6.</summary>
    public int Day;
}
