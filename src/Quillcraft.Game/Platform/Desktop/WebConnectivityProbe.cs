using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Probes with a HEAD request to the "connectivityEchoUrl" setting: online when it neither failed
/// on the network nor got an error status. Without an address there is nothing to probe and the
/// network counts as available, so a game set up without one never locks itself.
/// </summary>
public sealed class WebConnectivityProbe : IConnectivityProbe, IDisposable
{
    public const string ECHO_URL_SETTING = "connectivityEchoUrl";

    private static readonly TimeSpan sTimeout = TimeSpan.FromSeconds(5);

    private readonly string mEchoUrl;
    private readonly List<WebRequest> mRunning = [];
    private bool mWarnedNoAddress;

    public WebConnectivityProbe(string echoUrl) => mEchoUrl = echoUrl;

    public void Probe(Action<bool> completed)
    {
        if (mEchoUrl.Length == 0)
        {
            if (!mWarnedNoAddress)
            {
                mWarnedNoAddress = true;
                Log.Warning("[WebConnectivityProbe] the setting '" + ECHO_URL_SETTING + "' is empty: the network counts as available");
            }

            completed(true);
            return;
        }

        ProbeAsync(completed);
    }

    public void Dispose()
    {
        foreach (WebRequest request in mRunning)
        {
            request.Dispose();
        }

        mRunning.Clear();
    }

    private async void ProbeAsync(Action<bool> completed)
    {
        var request = WebRequest.Head(mEchoUrl, sTimeout);
        mRunning.Add(request);
        try
        {
            await request.Completion;
        }
        finally
        {
            mRunning.Remove(request);
        }

        if (request.Result != WebRequestResult.Cancelled)
        {
            completed(request.Result == WebRequestResult.Success);
        }

        request.Dispose();
    }
}
