/*
 * Builds the log text for the ad provider and its format wrappers and hands it straight to Log,
 * with numbers written in the invariant culture so that a line reads the same under every device
 * locale.
 */
using System.Globalization;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>The log lines of the mediation provider and its format wrappers, in one place.</summary>
internal static class MediationAdLog
{
    public static void Inited() => Log.Info("[MEDIATION inited]");

    public static void ConsentApplies() => Log.Info("[MEDIATION inited] Show user consent dialog");

    public static void ConsentDoesNotApply() => Log.Info("[MEDIATION inited] No need to show consent dialog, proceed with initialization");

    public static void ConsentUnknown() =>
        Log.Info("[MEDIATION inited] Consent dialog state is unknown. Proceed with initialization, but check if the consent dialog should be shown on the next application initialization");

    /// <summary>
    /// The one line here logged as a warning. The provider does not stop on it: it marks the
    /// consent state as known and start-up goes on.
    /// </summary>
    public static void ConsentTimedOut(float seconds) =>
        Log.Warning("[MediationAdsProvider::Init] the ad network did not report its consent state within "
            + seconds.ToString(CultureInfo.InvariantCulture) + " s; going on as unknown");

    /// <summary>
    /// Written once the wait is over, just before the load request. After a third failure in a row
    /// it reports 8 and the load starts now, not in 8 seconds.
    /// </summary>
    public static void StartLoad(string wrapper, float delay) =>
        Log.Info("[" + wrapper + "] StartLoad after delay:" + delay.ToString(CultureInfo.InvariantCulture));

    public static void LoadFailed(string wrapper, AdError error) =>
        Log.Info("[" + wrapper + "] load failed; code: " + error.Code.ToString(CultureInfo.InvariantCulture) + "; message: " + error.Message);

    public static void NotReady(string wrapper) => Log.Info("[" + wrapper + "] Show: the ad is not ready");

    public static void BannerShowing() => Log.Info("[MediationAdBanner] Show: showing the banner");

    public static void BannerShown() => Log.Info("[MediationAdBanner] Show: the banner is showing");

    /// <summary>
    /// The country comes from the provider's state, not from the ad, and is empty until the network
    /// has reported one.
    /// </summary>
    public static void Revenue(string wrapper, AdInfo info, string countryCode) =>
        Log.Info("[" + wrapper + "] revenue: " + info.Revenue.ToString(CultureInfo.InvariantCulture) + "; country: " + countryCode
            + "; network: " + info.NetworkName + "; ad unit: " + info.AdUnitId + "; placement: " + info.Placement);
}
