using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Serialization;

namespace Quillcraft.Game.Content;

/// <summary>How the game reads its JSON texts, shipped or stored: newline runs removed, parse failures logged.</summary>
public static class ContentText
{
    /// <summary>The text resource at <paramref name="path"/>, or null when it is not shipped.</summary>
    public static string? LoadResourceText(string path) => Resources.Load<TextAsset>(path)?.Text;

    /// <summary>The text with every run of newline characters removed.</summary>
    public static string RemoveNewlineRuns(string text) => JsonRecord.RemoveNewlineRuns(text);

    /// <summary>
    /// The record in <paramref name="text"/> after removing newline runs; null when it does not
    /// parse, logged as the error <paramref name="failureLog"/>.
    /// </summary>
    public static T? ParseRecord<T>(string text, string failureLog)
        where T : class, new()
    {
        if (JsonRecord.TryFromJson(text, out T? record) && record is not null)
        {
            return record;
        }

        Log.Error(failureLog);
        return null;
    }
}
