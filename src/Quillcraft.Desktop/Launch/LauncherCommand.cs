using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillcraft.Desktop.Launch;

/// <summary>
/// The command line of the executable. Each option maps onto <see cref="LaunchOptions"/> in
/// <see cref="ToLaunchOptions"/>; adding an option means declaring it here and mapping it there.
/// </summary>
internal static partial class LauncherCommand
{
    private static readonly Option<bool> sHeadless = new("--headless")
    {
        Description = "Run without a window or GPU (fixed 1/60 s frames).",
    };

    private static readonly Option<int?> sFrames = new("--frames")
    {
        Description = "Stop after N frames.",
        HelpName = "N",
        CustomParser = result => ParseNumber(result, 1, int.MaxValue, "--frames"),
    };

    private static readonly Option<ScreenshotRequest?> sScreenshot = new("--screenshot")
    {
        Description = "Write a PNG of the last frame (needs --frames), or of frame N with FILE@N.",
        HelpName = "FILE[@N]",
        CustomParser = result =>
        {
            if (ScreenshotRequest.TryParse(result.Tokens[0].Value, out var request, out var error))
                return request;
            result.AddError(error);
            return null;
        },
    };

    private static readonly Option<string?> sDataDir = new("--data-dir")
    {
        Description = "Folder for the player's data and logs (default $XDG_DATA_HOME/Quillcraft).",
        HelpName = "DIR",
    };

    private static readonly Option<string?> sContent = new("--content")
    {
        Description = "Folder of the built content (holds Resources/ and StreamingAssets/).",
        HelpName = "DIR",
    };

    private static readonly Option<string?> sSettings = new("--settings")
    {
        Description = "Settings file overriding the settings.json shipped beside the executable.",
        HelpName = "FILE",
    };

    private static readonly Option<WindowSize?> sWindow = new("--window")
    {
        Description = "Window size in pixels (default 540x960).",
        HelpName = "WxH",
        CustomParser = result =>
        {
            if (WindowSize.TryParse(result.Tokens[0].Value, out var size, out var error))
                return size;
            result.AddError(error);
            return null;
        },
    };

    private static readonly Option<string?> sLocale = new("--locale")
    {
        Description = "Locale to play in, such as en_US or pt_BR (default: the system's).",
        HelpName = "xx_YY",
        CustomParser = result =>
        {
            var value = result.Tokens[0].Value;
            if (LocalePattern().IsMatch(value))
                return value;
            result.AddError($"'{value}' is not a locale such as en_US.");
            return null;
        },
    };

    private static readonly Option<ulong?> sSeed = new("--seed")
    {
        Description = "Seed of the random source, for reproducible runs.",
        HelpName = "N",
        CustomParser = result =>
        {
            var value = result.Tokens[0].Value;
            if (ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                return seed;
            result.AddError($"--seed needs a non-negative whole number, not '{value}'.");
            return null;
        },
    };

    private static readonly Option<bool> sMultisampling = new("--multisampling")
    {
        Description = "Smooth polygon edges with 4x multisampling (slow on software renderers; also the multisampling setting).",
    };

    private static readonly Option<bool> sGallery = new("--gallery")
    {
        Description = "Open the gallery of interface widgets and sprite effects instead of the game.",
    };

    /// <summary>Builds the root command; its action runs the game.</summary>
    public static RootCommand Create()
    {
        var root = new RootCommand("Quillcraft: find the sketched items and bring the picture to life.");
        foreach (var option in Options())
            root.Options.Add(option);
        root.Validators.Add(Validate);
        root.SetAction(parse => Launcher.Run(ToLaunchOptions(parse)));
        return root;
    }

    private static IEnumerable<Option> Options() =>
        [sHeadless, sFrames, sScreenshot, sDataDir, sContent, sSettings, sWindow, sLocale, sSeed, sMultisampling, sGallery];

    private static LaunchOptions ToLaunchOptions(ParseResult parse) => new()
    {
        Headless = parse.GetValue(sHeadless),
        Frames = parse.GetValue(sFrames),
        Screenshot = parse.GetValue(sScreenshot),
        DataDir = parse.GetValue(sDataDir),
        ContentDir = parse.GetValue(sContent),
        SettingsFile = parse.GetValue(sSettings),
        Window = parse.GetValue(sWindow) ?? new WindowSize(540, 960),
        Locale = parse.GetValue(sLocale),
        Seed = parse.GetValue(sSeed),
        Multisampling = parse.GetValue(sMultisampling),
        StartScene = parse.GetValue(sGallery) ? Gallery.GalleryScene.NAME : Scenes.SceneNames.MAIN,
    };

    private static void Validate(CommandResult command)
    {
        var screenshot = command.GetValue(sScreenshot);
        var frames = command.GetValue(sFrames);
        if (screenshot == null)
            return;
        if (command.GetValue(sHeadless))
            command.AddError("--screenshot needs the window: the headless backend has no pixels.");
        else if (screenshot.Frame == null && frames == null)
            command.AddError("--screenshot FILE is taken at the last frame: give --frames N, or use FILE@N.");
        else if (screenshot.Frame > frames)
            command.AddError($"--screenshot frame {screenshot.Frame} comes after the last frame ({frames}).");
    }

    private static int? ParseNumber(ArgumentResult result, int min, int max, string name)
    {
        var value = result.Tokens[0].Value;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
            return n;
        result.AddError($"{name} needs a whole number from {min}, not '{value}'.");
        return null;
    }

    [GeneratedRegex("^[a-z]{2,3}(_[A-Z]{2})?$")]
    private static partial Regex LocalePattern();
}
