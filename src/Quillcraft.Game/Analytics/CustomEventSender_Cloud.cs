/*
 * Asks the cloud initialiser once whether the service can be used, keeps the answer, and sends or
 * drops each event by it.
 */
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Analytics;

/// <summary>Sends the install-window events to the primary analytics service, once it can be used.</summary>
#pragma warning disable IDE1006 // the sender is named after the service it sends to
public sealed class CustomEventSender_Cloud : CustomEventSenderBase
#pragma warning restore IDE1006
{
    private static readonly Dictionary<string, object> sNoParameters = [];

    private bool mReady;

    public override void Init(Action complete) => CloudInitializer.CheckCanUseCloud(usable =>
    {
        mReady = usable;
        // Called for a negative answer too, so whoever counts finished senders is not held up;
        // later events are then only logged.
        complete();
    });

    protected override void SendEvent(string eventName)
    {
        Log.Info("[CustomEventSender_Cloud::SendEvent] " + eventName);
        if (mReady)
        {
            GameContext.Current.Platform.Analytics.Send(new AnalyticsEvent(AnalyticsService.Primary, eventName, sNoParameters));
        }
    }
}
