/*
 * Checks where log messages end up: with listeners, in the log file, and in the older files kept
 * after a rollover. The first test goes through the static Log of a running TestRuntime, while the
 * others build a RotatingLogFile or Logger directly and need no runtime. Messages logged on the
 * main thread reach listeners during the call; those from another thread wait until the main
 * thread runs a frame.
 */
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Diagnostics;

public sealed class LoggerTests
{
    [Fact]
    public void Messages_ReachListenersOnTheMainThread_ExceptionsWithTheirStack()
    {
        using var test = new TestRuntime(logToFile: true);
        var received = new List<(LogMessage Message, int Thread)>();
        Log.MessageReceived += m => received.Add((m, Environment.CurrentManagedThreadId));
        var main = Environment.CurrentManagedThreadId;

        Log.Info("[Test::Info] hello");
        try
        {
            // The exception is really thrown, because one that is only constructed has no stack
            // trace to log.
            throw new InvalidOperationException("bad state");
        }
        catch (InvalidOperationException ex)
        {
            Log.Exception(ex);
        }
        var worker = new Thread(() => Log.Warning("[Test::Worker] from a worker"));
        worker.Start();
        // Join makes sure the worker's call has returned, so a count of 2 proves that its message
        // is being held back and is not just late.
        worker.Join();
        Assert.Equal(2, received.Count);
        test.Frames(1);

        Assert.Equal([LogLevel.Info, LogLevel.Exception, LogLevel.Warning], received.Select(r => r.Message.Level));
        Assert.All(received, r => Assert.Equal(main, r.Thread));
        Assert.Equal("System.InvalidOperationException: bad state", received[1].Message.Text);
        Assert.Contains(nameof(Messages_ReachListenersOnTheMainThread_ExceptionsWithTheirStack), received[1].Message.StackTrace, StringComparison.Ordinal);
        Assert.Equal(test.Clock.UtcNow, received[0].Message.TimestampUtc);
        // The file is read before the runtime is disposed, so the lines must have reached it
        // without the help of closing the log.
        var file = File.ReadAllText(Path.Combine(test.DataFolder, "Logs", "quillcraft.log"));
        Assert.Contains("[Info] [Test::Info] hello", file, StringComparison.Ordinal);
        Assert.Contains("[Warning] [Test::Worker] from a worker", file, StringComparison.Ordinal);
    }

    [Fact]
    public void RotatingFile_RollsOverAtItsLimitAndKeepsAFewOlderFiles()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillcraft-logs", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "game.log");
        try
        {
            using (var file = new RotatingLogFile(path, maxBytes: 1024, keptFiles: 2))
            {
                for (var i = 0; i < 100; i++)
                {
                    file.WriteLine($"line {i:D3} " + new string('x', 90));
                }
            }

            var names = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray();
            Assert.Equal(["game.1.log", "game.2.log", "game.log"], names);
            // The lower bound of 1 also rules out a rollover that leaves an empty file behind.
            Assert.All(Directory.GetFiles(folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1024));
            Assert.EndsWith("line 099 " + new string('x', 90) + "\n", File.ReadAllText(path), StringComparison.Ordinal);
            Assert.StartsWith("line 080 ", File.ReadAllText(Path.Combine(folder, "game.1.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFullDisk_CostsTheFileLinesButNeverThrowsIntoTheCaller()
    {
        // Every write to /dev/full fails with "no space left on device".
        var received = new List<string>();
        using (var logger = new Logger(new Quillcraft.Engine.Timing.ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)), false, new RotatingLogFile("/dev/full")))
        {
            logger.MessageReceived += m => received.Add(m.Text);
            logger.Error("first");
            logger.Warning("second");
        }

        // Both messages still reach the listener in order, and the second shows that a failed
        // write does not silence the logger.
        Assert.Equal(["first", "second"], received);
    }
}
