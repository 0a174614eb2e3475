using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Application;

/// <summary>The application as the running runtime sees it: folders, identity, frame rate, focus, settings.</summary>
public static class AppInfo
{
    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>Folder for the player's data.</summary>
    public static string DataFolder => Runtime.Options.DataFolder;

    /// <summary>Folder of the shipped content.</summary>
    public static string ContentFolder => Runtime.Options.ContentFolder;

    /// <summary>The shipped resources tree (<c>Resources/</c> of the content folder).</summary>
    public static string ResourcesFolder => Runtime.Resources.RootFolder;

    /// <summary>The shipped streaming assets (<c>StreamingAssets/</c> of the content folder).</summary>
    public static string StreamingAssetsFolder => Path.Combine(Runtime.Options.ContentFolder, "StreamingAssets");

    /// <summary>Application version.</summary>
    public static string Version => Runtime.Options.Version;

    /// <summary>Application identifier (the "applicationIdentifier" setting when present).</summary>
    public static string Identifier => Runtime.Settings.GetString("applicationIdentifier", Runtime.Options.Identifier);

    /// <summary>Locale given on the command line ("xx_YY"), or null.</summary>
    public static string? LocaleOverride => Runtime.Options.Locale;

    /// <summary>Settings readable by game code (content server URL, service keys, pages).</summary>
    public static AppSettings Settings => Runtime.Settings;

    /// <summary>Frames per second to pace to.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.TargetFrameRate;
        set => Runtime.TargetFrameRate = value;
    }

    /// <summary>True while the application has focus.</summary>
    public static bool IsFocused => Runtime.IsFocused;

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => Runtime.FocusChanged += value;
        remove
        {
            if (GameRuntime.CurrentOrNull is { } runtime)
            {
                runtime.FocusChanged -= value;
            }
        }
    }

    /// <summary>Opens a web page (http, https or mailto) in the desktop's browser.</summary>
    public static bool OpenUrl(string url) => Runtime.OpenUrl(url);

    /// <summary>Ends the application after the current frame.</summary>
    public static void Quit() => Runtime.RequestQuit();
}
