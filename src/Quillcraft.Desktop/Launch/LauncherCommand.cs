/*
 * Defines the command line with System.CommandLine and turns a valid one into a game run. The
 * static option fields hold names, help texts and, where a value needs checking, a parser that
 * records an error on the result instead of throwing. Run parses the arguments, lets an action
 * such as the help go first, and then reports either the parse errors or, when there are none, the
 * combinations Conflicts refuses. A command line without problems reaches the action set in
 * Create, which passes the result of ToLaunchOptions to Launcher.Run.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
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
    /// <summary>Beyond this a headless frame's own work is longer than its paced moment, so the pace means nothing.</summary>
    private const int MAX_SPEED = 1000;

    /// <summary>
    /// The option fields also serve as keys: the instance registered through Options is the one
    /// GetValue and GetResult must be asked with.
    /// </summary>
    private static readonly Option<bool> sHeadless = new("--headless")
    {
        Description = "Run without a window or GPU (fixed 1/60 s frames).",
    };

    /// <summary>
    /// The value is nullable, as for the other numbers here, so an option left out reads as null
    /// and cannot be mistaken for a number someone typed.
    /// </summary>
    private static readonly Option<int?> sSpeed = new("--speed")
    {
        Description = "With --headless, pass game time N times as fast as real time (1: a player's pace); without it headless frames run back to back.",
        HelpName = "N",
        CustomParser = result => ParseNumber(result, 1, MAX_SPEED, "--speed"),
    };

    /// <summary>
    /// The lower bound refuses 0. int.MaxValue stands for "no upper limit", which ParseNumber also
    /// uses to word its message.
    /// </summary>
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
            {
                return request;
            }

            // The error goes onto the parse result, where Run collects it with the others. The
            // null returned with it never reaches the game, because Run stops on any parse error;
            // the other parsers here work the same way.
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
        Description = "Window size in pixels (default: the size it had when the game last closed, 540x960 the first time).",
        HelpName = "WxH",
        CustomParser = result =>
        {
            if (WindowSize.TryParse(result.Tokens[0].Value, out var size, out var error))
            {
                return size;
            }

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
            {
                return value;
            }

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
            // NumberStyles.None admits digits alone, so "-1", "+1" and "1,000" are refused, while
            // 18446744073709551615, the largest ulong, still passes.
            if (ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
            {
                return seed;
            }

            result.AddError($"--seed needs a non-negative whole number, not '{value}'.");
            return null;
        },
    };

    private static readonly Option<string?> sRecord = new("--record")
    {
        Description = "Write the whole session's input to FILE (JSON lines), to play it again with --replay.",
        HelpName = "FILE",
    };

    private static readonly Option<string?> sReplay = new("--replay")
    {
        Description = "Play the input recorded in FILE (by --record, or the tap list of an exception report) again; with --seed and --headless the run repeats frame by frame.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> sMultisampling = new("--multisampling")
    {
        Description = "Smooth polygon edges with 4x multisampling (slow on software renderers; also the multisampling setting).",
    };

    private static readonly Option<bool> sGallery = new("--gallery")
    {
        Description = "Open the gallery of interface widgets and sprite effects instead of the game.",
    };

    private static readonly Option<string?> sScene = new("--scene")
    {
        Description = "Open one level scene by itself (a scene name such as kitchen_level_1); Space finds the next item, then plays the closing sequence.",
        HelpName = "NAME",
        CustomParser = result =>
        {
            var value = result.Tokens[0].Value;
            if (BundleFormat.BundleNames.IsValidName(value))
            {
                return value;
            }

            result.AddError($"--scene needs a scene name of lower-case letters, digits and '_', not '{value}'.");
            return null;
        },
    };

    /// <summary>
    /// The help text and the check below both read States, so a state added there is listed and
    /// accepted without a change here.
    /// </summary>
    private static readonly Option<string?> sScreens = new("--screens")
    {
        Description = "Open the game's screens in one state instead of the game: "
            + string.Join(", ", ScreensDemo.ScreensDemoScene.States.Select(state => state.Key + " (" + state.Value + ")")) + ".",
        HelpName = "STATE",
        CustomParser = result =>
        {
            var value = result.Tokens[0].Value;
            if (ScreensDemo.ScreensDemoScene.States.ContainsKey(value))
            {
                return value;
            }

            result.AddError($"--screens needs one of {string.Join(", ", ScreensDemo.ScreensDemoScene.States.Keys)}, not '{value}'.");
            return null;
        },
    };

    /// <summary>
    /// Blanks are trimmed and empty pieces dropped: "pot, ,cup" gives pot and cup. Whether the
    /// scene has such items is not checked here.
    /// </summary>
    private static readonly Option<string[]> sFound = new("--found")
    {
        Description = "With --scene: items shown as already found, comma-separated.",
        HelpName = "a,b,c",
        CustomParser = result => result.Tokens[0].Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
    };

    private static readonly Option<float?> sStepEvery = new("--step-every")
    {
        Description = "With --scene: take a step by itself every SECONDS, as a key press would.",
        HelpName = "SECONDS",
        CustomParser = result =>
        {
            var value = result.Tokens[0].Value;
            // The finite test is needed because "Infinity" parses and is greater than 0; NaN
            // already fails the comparison. The invariant culture makes "0.5" mean the same on
            // every system, and an exponent such as 1e-1 is accepted as 0.1.
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && float.IsFinite(seconds))
            {
                return seconds;
            }

            result.AddError($"--step-every needs a positive number of seconds, not '{value}'.");
            return null;
        },
    };

    private static readonly Option<string?> sSceneShots = new("--scene-shots")
    {
        Description = "With --scene: play the scene through by itself, write sketch.png, half.png, mid-find.png and finished.png into DIR, then quit.",
        HelpName = "DIR",
    };

    private static readonly Option<bool> sAutoplay = new("--autoplay")
    {
        Description = "Let the game play itself through the real input: pull icons out, carry them to their items, now and then a wrong drop or a hint. With --scene NAME: play that one level on the play screen.",
    };

    /// <summary>
    /// Runs the command line <paramref name="args"/>: the help, or the game, or, for an option the game cannot
    /// take, one line per problem on the error stream and exit code 2 (the convention for a wrong command line).
    /// </summary>
    public static int Run(string[] args)
    {
        var parse = Create().Parse(args);
        // An action that clears parse errors, as the help does, runs at once, so --help still
        // answers when something else on the line is wrong.
        if (parse.Action is CommandLineAction { ClearsParseErrors: true })
        {
            return parse.Invoke();
        }

        // Conflicts reads option values, which is only meaningful once each of them has parsed, so
        // it is skipped when there are parse errors. ToList runs the iterator once, for the count
        // and the loop below.
        var problems = parse.Errors.Count > 0 ? parse.Errors.Select(error => error.Message).ToList() : Conflicts(parse).ToList();
        if (problems.Count == 0)
        {
            return parse.Invoke();
        }

        foreach (var problem in problems)
        {
            LaunchExit.Report(problem, LaunchExit.BAD_COMMAND_LINE);
        }

        // The problems have each had their line; this closing hint also supplies the exit code.
        return LaunchExit.Report("see --help for the options.", LaunchExit.BAD_COMMAND_LINE);
    }

    /// <summary>Builds the root command; its action runs the game.</summary>
    private static RootCommand Create()
    {
        var root = new RootCommand("Quillcraft: find the sketched items and bring the picture to life.");
        // RootCommand brings its help and version options itself, so Options lists the game's own.
        foreach (var option in Options())
        {
            root.Options.Add(option);
        }

        // The mapping runs when the action is invoked, after Run has ruled out errors and
        // conflicts, so ToLaunchOptions does no checking. The exit code of Launcher.Run becomes
        // that of the command.
        root.SetAction(parse => Launcher.Run(ToLaunchOptions(parse)));
        return root;
    }

    /// <summary>
    /// What the root command accepts. An option that has a field and a mapping but is missing here
    /// is unknown to the parser.
    /// </summary>
    private static IEnumerable<Option> Options() =>
        [sHeadless, sSpeed, sFrames, sScreenshot, sDataDir, sContent, sSettings, sWindow, sLocale, sSeed, sRecord, sReplay, sMultisampling, sGallery, sScene, sFound, sStepEvery, sSceneShots, sScreens, sAutoplay];

    /// <summary>
    /// The start scene is the first match, so the order counts: --screens, --gallery, --scene with
    /// --autoplay, --scene alone, then the main scene. For example, "--scene kitchen_level_1
    /// --autoplay" starts PlayLevelScene, and without --autoplay LevelSceneHarness; LevelScene
    /// carries the scene's name in both cases. The record, replay and scene-shots paths are made
    /// absolute here, while the data and content folders go on as typed and are resolved in
    /// Launcher.Run.
    /// </summary>
    private static LaunchOptions ToLaunchOptions(ParseResult parse) => new()
    {
        Headless = parse.GetValue(sHeadless),
        Speed = parse.GetValue(sSpeed),
        Frames = parse.GetValue(sFrames),
        Screenshot = parse.GetValue(sScreenshot),
        DataDir = parse.GetValue(sDataDir),
        ContentDir = parse.GetValue(sContent),
        SettingsFile = parse.GetValue(sSettings),
        Window = parse.GetValue(sWindow),
        Locale = parse.GetValue(sLocale),
        Seed = parse.GetValue(sSeed),
        RecordFile = parse.GetValue(sRecord) is { } record ? Path.GetFullPath(record) : null,
        ReplayFile = parse.GetValue(sReplay) is { } replay ? Path.GetFullPath(replay) : null,
        Multisampling = parse.GetValue(sMultisampling),
        StartScene = parse.GetValue(sScreens) is { } screens ? ScreensDemo.ScreensDemoScene.PREFIX + screens
            : parse.GetValue(sGallery) ? Gallery.GalleryScene.NAME
            : parse.GetValue(sScene) != null && parse.GetValue(sAutoplay) ? Autoplay.PlayLevelScene.NAME
            : parse.GetValue(sScene) != null ? SceneHarness.LevelSceneHarness.NAME
            : Scenes.SceneNames.MAIN,
        Autoplay = parse.GetValue(sAutoplay),
        LevelScene = parse.GetValue(sScene) is { } scene
            ? new SceneHarness.LevelSceneRequest(scene, parse.GetValue(sFound) ?? [], parse.GetValue(sStepEvery),
                parse.GetValue(sSceneShots) is { } shots ? Path.GetFullPath(shots) : null)
            : null,
    };

    /// <summary>What is wrong with the combination of options of <paramref name="parse"/>, whose values each parsed.</summary>
    private static IEnumerable<string> Conflicts(ParseResult parse)
    {
        // Each test yields its own line, so one command line can report several problems at once.
        // The null pattern keeps two absent options from counting as the same file.
        if (parse.GetValue(sRecord) is { } record && record == parse.GetValue(sReplay))
        {
            yield return "--record and --replay name the same file: the recording would overwrite what is being replayed.";
        }

        // GetResult is null when the option was not given, so these tests ask for its presence,
        // whatever its value.
        if (parse.GetValue(sScene) == null && (parse.GetResult(sFound) != null || parse.GetResult(sStepEvery) != null || parse.GetResult(sSceneShots) != null))
        {
            yield return "--found, --step-every and --scene-shots go with --scene NAME.";
        }

        if (parse.GetResult(sSceneShots) != null && (parse.GetResult(sFound) != null || parse.GetResult(sStepEvery) != null))
        {
            yield return "--scene-shots plays the scene through from its sketch by itself: leave out --found and --step-every.";
        }

        // Asks for the value, not the presence, so "--headless false" counts as a run with a
        // window.
        if (parse.GetResult(sSpeed) != null && !parse.GetValue(sHeadless))
        {
            yield return "--speed paces the headless backend: a window keeps its own frame rate.";
        }

        if (parse.GetResult(sSceneShots) != null && parse.GetValue(sHeadless))
        {
            yield return "--scene-shots needs the window: the headless backend has no pixels.";
        }

        // --scene is let through on purpose of the mapping above: together with --autoplay it
        // selects PlayLevelScene.
        if (parse.GetValue(sAutoplay) && (parse.GetValue(sGallery) || parse.GetResult(sScreens) != null || parse.GetResult(sSceneShots) != null || parse.GetResult(sFound) != null))
        {
            yield return "--autoplay plays the game or one --scene level: leave out --gallery, --screens, --scene-shots and --found.";
        }

        if (parse.GetValue(sScene) != null && parse.GetValue(sGallery))
        {
            yield return "--scene and --gallery each open a scene of their own: give one of them.";
        }

        var screenshot = parse.GetValue(sScreenshot);
        var frames = parse.GetValue(sFrames);
        // The iterator ends here without a screenshot, so a rule that has nothing to do with
        // screenshots must stand above this point.
        if (screenshot == null)
        {
            yield break;
        }

        // The chain gives at most one screenshot message. A comparison with null is false, so
        // FILE@90 without --frames passes, while with --frames 60 it is refused as coming after
        // the end.
        if (parse.GetValue(sHeadless))
        {
            yield return "--screenshot needs the window: the headless backend has no pixels.";
        }
        else if (screenshot.Frame == null && frames == null)
        {
            yield return "--screenshot FILE is taken at the last frame: give --frames N, or use FILE@N.";
        }
        else if (screenshot.Frame > frames)
        {
            yield return $"--screenshot frame {screenshot.Frame} comes after the last frame ({frames}).";
        }
    }

    /// <summary>
    /// Reads a number written in digits alone, with min and max both allowed; anything else adds an
    /// error to the result and gives null. For --speed, 1 and 1000 pass, while 0, 1001, "+5" and
    /// "2.5" do not. Digits too large for an int fail in TryParse and get the same message.
    /// </summary>
    private static int? ParseNumber(ArgumentResult result, int min, int max, string name)
    {
        var value = result.Tokens[0].Value;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
        {
            return n;
        }

        string range = max == int.MaxValue ? $"from {min}" : $"from {min} to {max}";
        result.AddError($"{name} needs a whole number {range}, not '{value}'.");
        return null;
    }

    /// <summary>
    /// Two or three lower-case letters, then optionally '_' and two capitals: "en", "fil" and
    /// "pt_BR" match, "en-US", "EN" and "en_us" do not. The pattern checks the form, not whether
    /// the game has that locale.
    /// </summary>
    [GeneratedRegex("^[a-z]{2,3}(_[A-Z]{2})?$")]
    private static partial Regex LocalePattern();
}
