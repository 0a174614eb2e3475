/*
 * Wraps a web application that serves one folder on the loopback address. StartAsync is the way
 * in: it checks the folder, sets up logging and Kestrel, hands requests to one StaticTreeHandler,
 * starts listening and then reads back the bound address. The caller owns the returned host, may
 * wait on it, and ends it with DisposeAsync.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quillcraft.ContentServer;

/// <summary>The content server: one folder served over HTTP on the loopback address only.</summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    private readonly WebApplication mApp;

    private ContentServerHost(WebApplication app) => mApp = app;

    /// <summary>Base address with a trailing "/", for example http://127.0.0.1:43121/.</summary>
    public Uri BaseAddress { get; private set; } = new("http://127.0.0.1/");

    /// <summary>Starts serving <paramref name="root"/> on <paramref name="port"/> (0 picks a free one).</summary>
    public static async Task<ContentServerHost> StartAsync(string root, int port, FaultOptions faults, ILoggerProvider? logs = null)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"content server root not found: {root}");
        }

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (logs is not null)
        {
            builder.Logging.AddProvider(logs);
        }
        else
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        }

        // The framework logs from Warning up, while the more specific category filter lets through
        // the handler's request lines, written at Information.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter(typeof(StaticTreeHandler).FullName, LogLevel.Information);
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var handler = new StaticTreeHandler(Path.GetFullPath(root), faults, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<StaticTreeHandler>());
        app.Run(handler.Handle);
        await app.StartAsync();
        var host = new ContentServerHost(app);
        // Read after StartAsync because a port of 0 becomes a real number only once Kestrel has
        // bound it.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.BaseAddress = new Uri(address.TrimEnd('/') + "/");
        return host;
    }

    public Task WaitForShutdownAsync() => mApp.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // Stops first, so that running requests get a chance to finish before the services go.
        await mApp.StopAsync();
        await mApp.DisposeAsync();
    }
}
