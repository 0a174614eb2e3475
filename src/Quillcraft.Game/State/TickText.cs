using System.Globalization;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.State;

/// <summary>
/// Stored times: the decimal text of a 64-bit count of 100-nanosecond ticks since 0001-01-01.
/// A damaged text must not stop the game, so reading falls back to the caller's default.
/// </summary>
public static class TickText
{
    /// <summary>The stored form of <paramref name="time"/>.</summary>
    public static string ToText(DateTime time) => time.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The time stored in <paramref name="text"/> with <paramref name="kind"/>; <paramref name="fallback"/>
    /// when the text is not a valid tick count, logged with <paramref name="context"/>.
    /// </summary>
    public static DateTime Parse(string text, DateTime fallback, DateTimeKind kind, string context)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(ticks, kind);
        }

        StateLog.DamagedTickText(context, text, ToText(fallback));
        return fallback;
    }
}
