/*
 * Runs the fuzz kinds from the command line, or replays one saved input. The options are read
 * first; a replay then ends the program, and otherwise the chosen kinds run one after another,
 * sharing the time evenly. The exit code is 0 without failures, 1 with some and 2 when the
 * arguments cannot be used.
 */
using System.Diagnostics;
using Quillcraft.Fuzz;

// ./quill fuzz [--minutes N] [--kind NAME] [--threads N] [--out DIR] | --replay FILE
var minutes = 1.0;
// Half the machine by default: the fuzz run shares it with builds and tests.
var threads = Math.Max(1, Environment.ProcessorCount / 2);
string? only = null;
string? replay = null;
var folder = Path.Combine("build", "fuzz", "failures");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A value that is missing, unparsable or not above zero fails the guard and falls to the
        // default case, so "--minutes 0" is reported as an unknown option. The invariant culture
        // keeps "0.5" meaning a half on any machine.
        case "--minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0:
            minutes = m;
            i++;
            break;
        case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], out var t) && t > 0:
            threads = t;
            i++;
            break;
        case "--kind" when i + 1 < args.Length:
            only = args[++i];
            break;
        case "--out" when i + 1 < args.Length:
            folder = args[++i];
            break;
        case "--replay" when i + 1 < args.Length:
            replay = args[++i];
            break;
        default:
            Console.Error.WriteLine($"fuzz: unknown option \"{args[i]}\"; kinds: {string.Join(", ", FuzzKinds.All.Select(k => k.Name))}");
            return 2;
    }
}

if (replay is not null)
{
    // The kind is the file name up to its first '-'.
    var kind = FuzzKinds.Named(Path.GetFileName(replay).Split('-')[0]);
    if (kind is null || !File.Exists(replay))
    {
        Console.Error.WriteLine($"fuzz: {replay} is not a failure file of a known kind");
        return 2;
    }
    var fault = FuzzRun.Fault(kind, File.ReadAllBytes(replay));
    Console.WriteLine(fault is null ? $"{kind.Name}: the input reads without fault now" : $"{kind.Name}: {fault}");
    return fault is null ? 0 : 1;
}

// An unknown name gives an empty list, which the next check turns into exit code 2 before the
// division by the count below.
var kinds = only is null ? FuzzKinds.All : FuzzKinds.Named(only) is { } named ? [named] : [];
if (kinds.Count == 0)
{
    Console.Error.WriteLine($"fuzz: no kind \"{only}\"; kinds: {string.Join(", ", FuzzKinds.All.Select(k => k.Name))}");
    return 2;
}
// One minute over four kinds gives 15 s each; the floor of 1 s keeps a short run from rounding
// down to zero.
var seconds = Math.Max(1, (int)(minutes * 60 / kinds.Count));
var failed = 0;
Console.WriteLine($"fuzzing {string.Join(", ", kinds.Select(k => k.Name))} for {seconds} s each on {threads} threads; failing inputs go to {Path.GetFullPath(folder)}");
Console.WriteLine($"{"kind",-10} {"inputs tried",14} {"failures",9} {"seconds",8}");
foreach (var kind in kinds)
{
    var clock = Stopwatch.StartNew();
    var report = FuzzRun.Run(kind, seed: null, iterations: long.MaxValue, seconds: seconds, threads: threads, failureFolder: folder);
    Console.WriteLine($"{report.Kind,-10} {report.Tried,14:N0} {report.Failures.Count,9} {clock.Elapsed.TotalSeconds,8:0}");
    foreach (var failure in report.Failures)
    {
        Console.WriteLine("  " + failure);
    }

    failed += report.Failures.Count;
}
return failed == 0 ? 0 : 1;
