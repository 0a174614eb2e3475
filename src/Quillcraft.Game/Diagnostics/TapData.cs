namespace Quillcraft.Game.Diagnostics;

/// <summary>One recorded tap; the field names and order are the exception report's format.</summary>
public sealed class TapData
{
    /// <summary>Viewport x (0 to 1 across the screen) with two decimals in the device locale.</summary>
    public string TapX = string.Empty;

    public string TapY = string.Empty;

    /// <summary>"Down" or "Up".</summary>
    public string TapState = string.Empty;

    /// <summary>UTC time as day.month.year_hour:minute:second.millisecond.</summary>
    public string Date = string.Empty;
}
