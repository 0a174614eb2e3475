/*
 * Checks when the consent popup is shown, what is stored and when the event for ads consent is
 * raised. Prepare writes config and store entries, loads the game data and creates a GDPRManager
 * with a recording popup. The tests then call the static GDPRManager methods and compare the
 * popup's state, the answers passed to the callback, the store and the consent counter.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.App;

public sealed class GDPRManagerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly RecordingConsentPopup mPopup = new();
    private int mConsentsGiven;

    public GDPRManagerTests() => GDPRManager.OnAdsConsentGivenEvent += () => mConsentsGiven++;

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// A stored acceptance wins over a recorded need, and with neither key consent is given without
    /// asking. When there is a need, the popup waits for the end of level 1 if the config value is
    /// 1 and the achieved level is 1; in the other rows it is due at game start. With "need", 1, 1,
    /// a game start shows nothing and gives no consent.
    /// </summary>
    public static TheoryData<string, int, int, GDPRShowTypes, bool, bool> Decisions => new()
    {
        // stored keys, GDPRPopupShowOnFinishLevel1, achieved level, when, popup shown, ads consent given without the popup
        { "accepted", 1, 1, GDPRShowTypes.OnGameStart, false, true },
        { "accepted+need", 0, 1, GDPRShowTypes.OnFinishLevel, false, true },
        { "none", 0, 1, GDPRShowTypes.OnGameStart, false, true },
        { "none", 1, 1, GDPRShowTypes.OnFinishLevel, false, true },
        { "need", 0, 1, GDPRShowTypes.OnGameStart, true, false },
        { "need", 0, 1, GDPRShowTypes.OnFinishLevel, false, false },
        { "need", 1, 1, GDPRShowTypes.OnGameStart, false, false },
        { "need", 1, 1, GDPRShowTypes.OnFinishLevel, true, false },
        { "need", 1, 2, GDPRShowTypes.OnFinishLevel, false, false },
        { "need", 1, 2, GDPRShowTypes.OnGameStart, true, false },
        { "need", 0, 5, GDPRShowTypes.OnGameStart, true, false },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void ShowGDPR_asks_only_when_consent_is_needed_and_due(string keys, int askAfterLevel1, int achievedLevel, GDPRShowTypes when, bool shown, bool consent)
    {
        Prepare(keys, askAfterLevel1, achievedLevel);
        var answers = new List<bool>();

        GDPRManager.ShowGDPR(when, answers.Add);

        Assert.Equal(shown, mPopup.Open);
        // Without a popup the callback gets true at once, even in the rows where no consent was
        // given: it means that the game may go on. With a popup it stays silent until the player
        // answers.
        Assert.Equal(shown ? [] : [true], answers);
        Assert.Equal(consent ? 1 : 0, mConsentsGiven);
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("[GDPRManager::ShowGDPRPopup::type:" + when, StringComparison.Ordinal));
    }

    [Fact]
    public void Yes_in_the_popup_stores_the_answer_gives_consent_and_is_never_asked_again()
    {
        Prepare("need", 0, 1);
        var answers = new List<bool>();
        GDPRManager.ShowGDPR(GDPRShowTypes.OnGameStart, answers.Add);

        mPopup.Answer(true);

        Assert.Equal([true], answers);
        Assert.Equal(1, mRt.Store.GetInt(GDPRManager.SAVEDATA_GDPR_ACCEPTED));
        Assert.True(GDPRManager.IsAccepted);
        Assert.Equal(1, mConsentsGiven);

        // The stored answer now settles the question, so the callback is called directly and the
        // popup stays closed.
        GDPRManager.ShowGDPR(GDPRShowTypes.OnFinishLevel, answers.Add);
        Assert.False(mPopup.Open);
        Assert.Equal([true, true], answers);
    }

    [Fact]
    public void No_dialog_needed_stores_acceptance_once_unless_the_need_was_recorded_before()
    {
        Prepare("none", 0, 1);

        GDPRManager.SetAccepted();

        Assert.True(GDPRManager.Inited);
        Assert.Equal(1, mRt.Store.GetInt(GDPRManager.SAVEDATA_GDPR_ACCEPTED));
        Assert.Equal(1, mConsentsGiven);
    }

    [Fact]
    public void A_recorded_need_is_not_overruled_by_a_later_no_dialog_answer()
    {
        Prepare("none", 0, 1);
        // The need is recorded first, so SetAccepted must not store acceptance, and the popup
        // still appears at game start.
        GDPRManager.SetNeedShowGDPR();

        GDPRManager.SetAccepted();

        Assert.False(mRt.Store.HasKey(GDPRManager.SAVEDATA_GDPR_ACCEPTED));
        Assert.Equal(1, mRt.Store.GetInt(GDPRManager.SAVEDATA_NEED_SHOW_GDPR));
        GDPRManager.ShowGDPR(GDPRShowTypes.OnGameStart, _ => { });
        Assert.True(mPopup.Open);
    }

    [Fact]
    public void SetAcceptedForNow_settles_the_wait_and_stores_nothing()
    {
        Prepare("none", 0, 1);

        GDPRManager.SetAcceptedForNow();

        // Inited is reached as with SetAccepted, but without a stored key and without the consent
        // event.
        Assert.True(GDPRManager.Inited);
        Assert.False(mRt.Store.HasKey(GDPRManager.SAVEDATA_GDPR_ACCEPTED));
        Assert.Equal(0, mConsentsGiven);
    }

    private void Prepare(string keys, int askAfterLevel1, int achievedLevel)
    {
        StandardContent.Write(mRt, "\"GDPRPopupShowOnFinishLevel1\":" + askAfterLevel1);
        // The words are searched for in the text, so "accepted+need" sets both keys and "none"
        // sets neither.
        if (keys.Contains("accepted", StringComparison.Ordinal))
        {
            mRt.Store.SetInt(GDPRManager.SAVEDATA_GDPR_ACCEPTED, 1);
        }

        if (keys.Contains("need", StringComparison.Ordinal))
        {
            mRt.Store.SetInt(GDPRManager.SAVEDATA_NEED_SHOW_GDPR, 1);
        }

        mRt.InitGameData();
        // Set after the game data is loaded, so that the row's level is the one in force when the
        // test acts.
        GlobalGameData.AchievedLevel = achievedLevel;
        new SceneObject("GDPR").AddComponent<GDPRManager>().gdprPopup = mPopup;
    }

    private sealed class RecordingConsentPopup : IGDPRScreen
    {
        private Action<bool>? mOnHide;

        /// <summary>
        /// The held callback doubles as the open state: it is set by Show and cleared by Answer.
        /// </summary>
        public bool Open => mOnHide != null;

        public void Show(Action<bool> onHideCallback) => mOnHide = onHideCallback;

        public void Answer(bool accepted)
        {
            Action<bool> onHide = mOnHide!;
            // Cleared before the call, so the popup already counts as closed inside the callback,
            // and a Show made from there is not wiped out afterwards.
            mOnHide = null;
            onHide(accepted);
        }
    }
}
