/*
 * Runs the content server from the command line. Main declares the options and hangs the work on
 * the root command's action, which turns the parsed values into FaultOptions, starts the host
 * through StartOrReport and waits until it shuts down. The action returns 1 when the start failed
 * and 0 after a normal shutdown, and Main passes that on as the exit code.
 */
using System.CommandLine;

namespace Quillcraft.ContentServer;

internal static class Program
{
    private static int Main(string[] args)
    {
        var port = new Option<int>("--port") { Description = "port on 127.0.0.1 (0 picks a free one)", DefaultValueFactory = _ => 8080 };
        var root = new Option<string?>("--root") { Description = "folder to serve (default build/content/full/server)" };
        var urlFile = new Option<string?>("--url-file") { Description = "write the base address here once listening" };
        var delay = new Option<int>("--delay-ms") { Description = "fault: wait this long before every response" };
        var failure = new Option<double>("--failure-rate") { Description = "fault: share of requests (0-1) answered with 503" };
        var truncate = new Option<bool>("--truncate") { Description = "fault: serve only the first half of every file" };
        var cut = new Option<bool>("--cut") { Description = "fault: announce the full length, send half and drop the connection" };
        var wrongManifest = new Option<bool>("--wrong-manifest") { Description = "fault: serve manifests with a wrong SHA-256" };
        var seed = new Option<int>("--seed") { Description = "seed of the failure draw", DefaultValueFactory = _ => 1 };
        var command = new RootCommand("Serves Quillcraft's downloadable content over HTTP on 127.0.0.1.");
        foreach (var option in new Option[] { port, root, urlFile, delay, failure, truncate, cut, wrongManifest, seed })
        {
            command.Options.Add(option);
        }

        command.SetAction(async (result, cancel) =>
        {
            // Out-of-range numbers are pulled into range, not rejected: a delay of -5 becomes 0 ms
            // and a failure rate of 1.5 becomes 1.
            var faults = new FaultOptions
            {
                Delay = TimeSpan.FromMilliseconds(Math.Max(0, result.GetValue(delay))),
                FailureRate = Math.Clamp(result.GetValue(failure), 0, 1),
                TruncateBodies = result.GetValue(truncate),
                CutBodies = result.GetValue(cut),
                WrongManifests = result.GetValue(wrongManifest),
                Seed = result.GetValue(seed),
            };
            // A relative folder, the default included, is taken from the current directory.
            var folder = Path.GetFullPath(result.GetValue(root) ?? Path.Combine("build", "content", "full", "server"));
            // With a null server, await using disposes nothing. Otherwise the host is stopped and
            // disposed on the way out, also when writing the URL file throws.
            await using var server = await StartOrReport(folder, result.GetValue(port), faults);
            if (server is null)
            {
                return 1;
            }

            Console.Error.WriteLine($"[server] serving {folder} at {server.BaseAddress} (faults: {faults})");
            if (result.GetValue(urlFile) is { } file)
            {
                // Comes after the start, so the file holds the port really bound, even with --port
                // 0.
                await File.WriteAllTextAsync(file, server.BaseAddress.ToString(), cancel);
            }

            await server.WaitForShutdownAsync();
            return 0;
        });
        return command.Parse(args).Invoke();
    }

    /// <summary>
    /// Turns a missing folder or a failed bind, such as a port already in use, into one message and
    /// null; exceptions of other types pass through.
    /// </summary>
    private static async Task<ContentServerHost?> StartOrReport(string folder, int port, FaultOptions faults)
    {
        try
        {
            return await ContentServerHost.StartAsync(folder, port, faults);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException)
        {
            Console.Error.WriteLine($"[server] error: {e.Message}");
            return null;
        }
    }
}
