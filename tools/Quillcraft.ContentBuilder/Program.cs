/*
 * Turns command-line arguments into one content build and its outcome into an exit code. The
 * parsed options go through BuildOptions.Create into ContentBuild, whose progress lines and
 * closing report are written to standard error. A finished build returns 0, and a
 * ContentBuildException, alone or gathered in an AggregateException, is printed as plain error
 * lines and returns 1.
 */
using System.CommandLine;

namespace Quillcraft.ContentBuilder;

internal static class Program
{
    private static int Main(string[] args)
    {
        var profile = new Option<string>("--profile") { Description = "content profile: full or test", DefaultValueFactory = _ => "full" };
        var output = new Option<string?>("--out") { Description = "output folder (default build/content/<profile>)" };
        var npm = new Option<string?>("--npm-cache") { Description = "folder for the fetched npm packages (default build/npm)" };
        var root = new RootCommand("Builds Quillcraft's levels, previews, sounds, sprites and data files.");
        root.Options.Add(profile);
        root.Options.Add(output);
        root.Options.Add(npm);
        root.SetAction(result =>
        {
            try
            {
                // The profile can't be null here because its option has a default factory; the
                // other two arrive as null when omitted.
                var options = BuildOptions.Create(result.GetValue(profile)!, result.GetValue(output), result.GetValue(npm));
                var report = new ContentBuild(options, Console.Error.WriteLine).Run();
                Console.Error.WriteLine(report);
                return 0;
            }
            catch (ContentBuildException e)
            {
                Console.Error.WriteLine($"content: error: {e.Message}");
                return 1;
            }
            catch (AggregateException e) when (e.Flatten().InnerExceptions.All(i => i is ContentBuildException))
            {
                // Flattening unwraps nested aggregates, so each failure gets its own line.
                foreach (var inner in e.Flatten().InnerExceptions)
                {
                    Console.Error.WriteLine($"content: error: {inner.Message}");
                }

                return 1;
            }
        });
        return root.Parse(args).Invoke();
    }
}
