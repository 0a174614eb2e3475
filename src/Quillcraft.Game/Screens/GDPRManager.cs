using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Decides whether the privacy consent must be asked, asks it through the consent popup, stores the
/// answer and passes consent on to the ad provider.
/// </summary>
public sealed class GDPRManager : Behaviour
{
    public const string SAVEDATA_GDPR_ACCEPTED = "savedata_gdpr_accepted";
    public const string SAVEDATA_NEED_SHOW_GDPR = "savedata_need_show_gdpr";

    /// <summary>The consent popup.</summary>
    public IGDPRScreen? gdprPopup;

    /// <summary>The canvas the popup lives on, drawn above the curtain.</summary>
    public Canvas? gdprCanvas;

    /// <summary>Raised whenever the ad provider is to be given consent.</summary>
    public static event Action? OnAdsConsentGivenEvent
    {
        add => State.AdsConsentGiven += value;
        remove => State.AdsConsentGiven -= value;
    }

    /// <summary>Whether the consent requirement is known for this run.</summary>
    public static bool Inited
    {
        get => State.Inited;
        private set => State.Inited = value;
    }

    /// <summary>Whether consent was given (or was never needed).</summary>
    public static bool IsAccepted
    {
        get
        {
            ConsentState state = State;
            if (state.Accepted < 0)
            {
                state.Accepted = Preferences.GetInt(SAVEDATA_GDPR_ACCEPTED, 0);
            }

            return state.Accepted == 1;
        }
    }

    /// <summary>The mediation SDK reported that consent must be asked, or could not say.</summary>
    public static void SetNeedShowGDPR()
    {
        Preferences.SetInt(SAVEDATA_NEED_SHOW_GDPR, 1);
        Preferences.Save();
        Inited = true;
    }

    /// <summary>The mediation SDK reported that no consent dialog applies.</summary>
    public static void SetAccepted()
    {
        if (!Preferences.HasKey(SAVEDATA_NEED_SHOW_GDPR))
        {
            StoreAccepted();
        }

        GiveAdsConsent();
        Inited = true;
    }

    /// <summary>The requirement is settled for this run without storing an answer.</summary>
    public static void SetAcceptedForNow() => Inited = true;

    /// <summary>Decides, shows the popup when due, and answers <paramref name="acceptRes"/> exactly once.</summary>
    public static void ShowGDPR(GDPRShowTypes showType, Action<bool> acceptRes)
    {
        if (Preferences.HasKey(SAVEDATA_GDPR_ACCEPTED))
        {
            Log.Info("[GDPRManager::ShowGDPRPopup::type:" + showType + "] accepted before");
            GiveAdsConsent();
            acceptRes(true);
            return;
        }

        if (!Preferences.HasKey(SAVEDATA_NEED_SHOW_GDPR))
        {
            Log.Info("[GDPRManager::ShowGDPRPopup::type:" + showType + "] not needed");
            GiveAdsConsent();
            acceptRes(true);
            return;
        }

        if (!PopupDue(showType))
        {
            Log.Info("[GDPRManager::ShowGDPRPopup::type:" + showType + "] later");
            acceptRes(true);
            return;
        }

        IGDPRScreen? popup = GameContext.Current.Find<GDPRManager>()?.gdprPopup;
        if (popup == null)
        {
            Log.Error("[GDPRManager::ShowGDPRPopup::type:" + showType + "] no consent popup in the scene; asking later");
            acceptRes(true);
            return;
        }

        Log.Info("[GDPRManager::ShowGDPRPopup::type:" + showType + "] show");
        popup.Show(accepted =>
        {
            if (accepted)
            {
                StoreAccepted();
                GiveAdsConsent();
            }

            acceptRes(accepted);
        });
    }

    private static ConsentState State => GameContext.Current.GetOrCreate(static _ => new ConsentState());

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy() => GameContext.CurrentOrNull?.Release(this);

    // With the first-level option on, a player who has not won level 1 yet is asked after that win
    // instead of before it; everyone else is asked at game start.
    private static bool PopupDue(GDPRShowTypes showType)
    {
        bool askAfterLevel1 = GlobalGameData.GDPRPopupShowOnFinishLevel1;
        bool onLevel1 = GlobalGameData.AchievedLevel < 2;
        return showType == GDPRShowTypes.OnFinishLevel
            ? askAfterLevel1 && onLevel1
            : !(askAfterLevel1 && onLevel1);
    }

    private static void StoreAccepted()
    {
        Preferences.SetInt(SAVEDATA_GDPR_ACCEPTED, 1);
        Preferences.Save();
        State.Accepted = 1;
    }

    private static void GiveAdsConsent() => State.AdsConsentGiven?.Invoke();

    /// <summary>What the consent manager knows within one run.</summary>
    private sealed class ConsentState
    {
        /// <summary>The stored answer once read: 1 accepted, -1 not read yet.</summary>
        public int Accepted = -1;

        public bool Inited;

        public Action? AdsConsentGiven;
    }
}
