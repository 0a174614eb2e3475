namespace Quillcraft.Game.Notifications;

/// <summary>One planned reminder of the shipped weekly plan; the field names are the plan file's keys.</summary>
public sealed class PushNotify
{
    /// <summary>Unique within its day list.</summary>
    public string ID = string.Empty;

    /// <summary>Localization key of the title.</summary>
    public string TitleText = string.Empty;

    /// <summary>Localization key of the text; the text may contain "%level%".</summary>
    public string DescriptionText = string.Empty;

    public int StartTimeHour;

    public int StartTimeMinutes;
}
