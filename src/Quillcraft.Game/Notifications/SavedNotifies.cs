namespace Quillcraft.Game.Notifications;

/// <summary>The stored plan ("savedata_scheduled_dates").</summary>
public sealed class SavedNotifies
{
    public List<SavedNotify> SavedNotifiesList = [];
}
