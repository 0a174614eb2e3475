/*
 * Init completes at once when the attribution service has already started; otherwise it waits for
 * the controller's init event, and events sent before that are dropped.
 */
using Quillcraft.Game.App;

namespace Quillcraft.Game.Analytics;

/// <summary>Sends the install-window events to the attribution service, once it has started.</summary>
#pragma warning disable IDE1006 // the sender is named after the service it sends to
public sealed class CustomEventSender_Attribution : CustomEventSenderBase
#pragma warning restore IDE1006
{
    private static readonly Dictionary<string, string> sNoValues = [];

    private bool mReady;
    private Action? mComplete;

    public override void Init(Action complete)
    {
        if (AttributionController.IsInited)
        {
            mReady = true;
            complete();
            return;
        }

        mComplete = complete;
        // Removing first keeps a repeated Init from subscribing twice; only the latest completion
        // callback is kept.
        AttributionController.OnInitEvent -= OnAttributionInited;
        AttributionController.OnInitEvent += OnAttributionInited;
    }

    protected override void SendEvent(string eventName)
    {
        if (mReady)
        {
            GameContext.Current.Platform.Attribution.SendEvent(eventName, sNoValues);
        }
    }

    private void OnAttributionInited(bool inited)
    {
        AttributionController.OnInitEvent -= OnAttributionInited;
        mReady = inited;
        // The field is cleared before the call, so the callback runs once and a new Init made from
        // inside it is not overwritten.
        Action? complete = mComplete;
        mComplete = null;
        complete?.Invoke();
    }
}
