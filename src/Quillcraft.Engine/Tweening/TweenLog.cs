namespace Quillcraft.Engine.Tweening;

/// <summary>Log lines of the tweening library.</summary>
internal static class TweenLog
{
    /// <summary>Receives every line; replaced by the runtime's log when the library is hosted.</summary>
    public static Action<string> Sink { get; set; } = static text => Console.Error.WriteLine(text);

    public static void Info(string text) => Sink(text);

    public static void Warning(string text) => Sink(text);

    public static void CallbackFailed(string what, Exception exception) =>
        Sink($"[Tween::{what}] callback threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
}
