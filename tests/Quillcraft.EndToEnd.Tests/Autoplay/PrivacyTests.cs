/*
 * Plays one bot session to its exit with the privacy policy and store addresses pointed at a
 * loopback listener that the test owns. Once the run is over, the test looks for a connection
 * waiting on the listener and then reads the analytics files left in the data folder, which is
 * created fresh for the test and deleted on dispose.
 */
using System.Net;
using System.Net.Sockets;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Autoplay;

/// <summary>With the default settings a played session reaches nothing outside the machine but the content server and the connectivity probe.</summary>
public sealed class PrivacyTests : IDisposable
{
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(3);

    private readonly string mData = Path.Combine(Path.GetTempPath(), "quillcraft-privacy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mData))
        {
            Directory.Delete(mData, recursive: true);
        }
    }

    [Fact]
    public void A_played_session_contacts_none_of_the_other_addresses_and_posts_no_analytics()
    {
        // Port 0 makes the system pick a free port, so the address can only be built after Start
        // has bound the socket.
        var tripwire = new TcpListener(IPAddress.Loopback, 0);
        tripwire.Start();
        string address = "http://127.0.0.1:" + ((IPEndPoint)tripwire.LocalEndpoint).Port + "/";
        Directory.CreateDirectory(mData);
        string settings = Path.Combine(mData, "settings.json");
        File.WriteAllText(settings, "{\"privacyPolicyUrl\":\"" + address + "policy\",\"storeUrl\":\"" + address + "store\"}");
        try
        {
            var result = GameProcess.Run(sLimit, "--autoplay", "--headless", "--frames", "8000", "--settings", settings,
                "--data-dir", mData, "--content", RepositoryPaths.BuiltContent);

            Assert.True(result.ExitCode == 0, result.Errors);
            // Nothing accepts connections here, so one made during the run stays queued and
            // Pending still reports it after the exit.
            Assert.False(tripwire.Pending(), "the game opened a connection to an address of its settings");
            // A recorded level start shows that analytics did run, which gives the missing outbox
            // below its meaning.
            Assert.Contains("\"name\":\"level_start\"", File.ReadAllText(Path.Combine(mData, "analytics", "telemetry.jsonl")));
            Assert.False(Directory.Exists(Path.Combine(mData, "analytics", "outbox")), "analytics were queued for a collector nobody set");
        }
        finally
        {
            tripwire.Stop();
        }
    }
}
