namespace Quillcraft.Game.Ads.Mediation;

/// <summary>One ad format of the mediation network: its loaded ad, showing it and keeping one loaded.</summary>
public interface IMediationAd
{
    string NetworkName { get; }

    string CreativeID { get; }

    bool CanShow();

    /// <summary>Shows the loaded ad; <paramref name="callback"/>, when given, receives exactly one result.</summary>
    void Show(string placement, Action<AdShowResTypes>? callback);

    void Hide();

    void Init();
}
