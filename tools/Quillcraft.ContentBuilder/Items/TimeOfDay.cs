namespace Quillcraft.ContentBuilder.Items;

/// <summary>When a thing can be seen: a sun belongs to a day sky, a moon or stars to a night one; most things at any time.
/// A scene has one too (a starry night, a sunny garden) or none (a room, where neither sky shows).</summary>
internal enum TimeOfDay
{
    Any,
    Day,
    Night,
}
