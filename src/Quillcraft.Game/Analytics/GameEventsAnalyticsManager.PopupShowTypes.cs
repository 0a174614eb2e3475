/*
 * Supplies the "type" text of popup_show through ToString, so renaming a member changes the
 * reported value.
 */
namespace Quillcraft.Game.Analytics;

public sealed partial class GameEventsAnalyticsManager
{
    /// <summary>Which popup a popup_show event is about.</summary>
#pragma warning disable IDE1006 // the names travel as parameter values
    public enum PopupShowTypes
    {
        settings = 0,
        gdpr = 1,
        new_section = 2,
        /// <summary>
        /// No member is 3; that value would be reported as "3".
        /// </summary>
        hint_ad = 4,
        hints3_ad = 5,
    }
#pragma warning restore IDE1006
}
