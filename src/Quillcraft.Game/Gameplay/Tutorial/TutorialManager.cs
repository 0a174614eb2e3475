using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>Creates and removes the tutorial pointer and its controller: the repeating lesson of level 1, and the one-shot hint.</summary>
public sealed class TutorialManager : Behaviour
{
    public const string ARROW_RESOURCE = "prefabs/Tutor/TutorArrow";

    /// <summary>The interface layer the pointer is placed in.</summary>
    public RectTransform tutorUIView = null!;

    private TutorLevel1Controller? mTutorLevel1Controller;
    private SceneObject? mTutorArrowGO;
    private ITutorGameFinishChecker? mGameFinishChecker;

    public static TutorialManager? Instance => GameContext.Current.Find<TutorialManager>();

    /// <summary>True while a pointer and its controller exist.</summary>
    public bool IsRunning => mTutorLevel1Controller is not null;

    /// <summary>The current pointer, if any.</summary>
    public TutorArrow? Arrow => mTutorArrowGO?.GetComponent<TutorArrow>();

    /// <summary>Starts the repeating lesson; only while the achieved level is 1.</summary>
    public void StartLevel1Tutor(ITutorGameFinishChecker gameFinishChecker, ITutorItemsListUI tutorItemsListUI, ITutorItemsInGame tutorItemsInGame,
        ITutorItemListUIActionChecker tutorItemListUIActionChecker, Camera gameCam)
    {
        if (GlobalGameData.AchievedLevel != 1)
        {
            return;
        }

        InitLevel1Tutor(gameFinishChecker, tutorItemsListUI, tutorItemsInGame, tutorItemListUIActionChecker, gameCam)?.StartTutor();
    }

    /// <summary>One demonstration; <paramref name="complete"/> runs when it ends (next press or end of level).</summary>
    public void StartLevel1TutorOnce(ITutorGameFinishChecker gameFinishChecker, ITutorItemsListUI tutorItemsListUI, ITutorItemsInGame tutorItemsInGame,
        ITutorItemListUIActionChecker tutorItemListUIActionChecker, Camera gameCam, Action? complete)
    {
        TutorLevel1Controller? controller = InitLevel1Tutor(gameFinishChecker, tutorItemsListUI, tutorItemsInGame, tutorItemListUIActionChecker, gameCam);
        if (controller is null)
        {
            complete?.Invoke();
            return;
        }

        controller.StartTutorOnce(() =>
        {
            StopLevel1Tutor();
            complete?.Invoke();
        });
    }

    /// <summary>
    /// Removes the pointer and its controller. The stop runs at once; the objects go at the end of
    /// the frame, since this is often called from inside an event the controller listens to.
    /// </summary>
    public void StopLevel1Tutor()
    {
        if (mGameFinishChecker is not null)
        {
            mGameFinishChecker.OnGameFinishEvent -= StopLevel1Tutor;
            mGameFinishChecker = null;
        }

        TutorLevel1Controller? controller = mTutorLevel1Controller;
        mTutorLevel1Controller = null;
        if (controller is not null)
        {
            controller.StopAnimateFromItemsListUIToItemOnScreen();
            SceneObject.Destroy(controller);
        }

        if (mTutorArrowGO is not null)
        {
            SceneObject.Destroy(mTutorArrowGO);
            mTutorArrowGO = null;
        }
    }

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        StopLevel1Tutor();
        GameContext.Current.Release(this);
    }

    private TutorLevel1Controller? InitLevel1Tutor(ITutorGameFinishChecker gameFinishChecker, ITutorItemsListUI tutorItemsListUI,
        ITutorItemsInGame tutorItemsInGame, ITutorItemListUIActionChecker tutorItemListUIActionChecker, Camera gameCam)
    {
        StopLevel1Tutor();
        mGameFinishChecker = gameFinishChecker;
        gameFinishChecker.OnGameFinishEvent -= StopLevel1Tutor;
        gameFinishChecker.OnGameFinishEvent += StopLevel1Tutor;

        IObjectTemplate? template = Resources.Load<IObjectTemplate>(ARROW_RESOURCE);
        if (template is null)
        {
            GamePlayLog.TutorArrowMissing(ARROW_RESOURCE);
            return null;
        }

        mTutorArrowGO = SceneObject.Instantiate(template, tutorUIView);
        mTutorArrowGO.Transform.LocalScale = System.Numerics.Vector3.One;
        mTutorArrowGO.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        ITutorArrow arrow = mTutorArrowGO.GetComponent<ITutorArrow>()!;
        mTutorLevel1Controller = SceneObject.AddComponent<TutorLevel1Controller>();
        mTutorLevel1Controller.Init(arrow, tutorUIView, tutorItemsListUI, tutorItemsInGame, tutorItemListUIActionChecker, gameCam);
        return mTutorLevel1Controller;
    }
}
