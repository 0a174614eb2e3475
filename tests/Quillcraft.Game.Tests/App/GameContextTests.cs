/*
 * Checks that a GameContext belongs to one runtime: static access finds it through the current
 * runtime, it hands out parts made on demand, and it ends when that runtime does. Each test starts
 * with the runtime the fixture field has already built. Two nested helpers play a plain part and a
 * scene component that claims a slot, and both can write to one journal so that the order of
 * tear-down can be compared. A test that opens a second runtime has to watch which one is current,
 * since the static facades answer for that one.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.App;

public sealed class GameContextTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void The_current_context_is_the_one_installed_in_the_current_runtime_and_a_runtime_takes_only_one()
    {
        Assert.Same(mRt.Context, GameContext.Current);
        Assert.Same(mRt.Runtime, GameContext.Current.Runtime);
        Assert.Same(mRt.Platform.Ads, GameContext.Current.Platform.Ads);

        var second = Assert.Throws<InvalidOperationException>(() => GameContext.Install(mRt.Runtime, mRt.Platform.Ports));
        Assert.Contains("GameContext", second.Message);
    }

    [Fact]
    public void A_part_is_made_once_per_context_and_a_restart_makes_a_fresh_one()
    {
        var first = GameContext.Current.GetOrCreate(static c => new Counter(c));
        // The non-zero value marks this instance, so the zero read after the restart shows a new
        // object and not a carried-over state.
        first.Value = 7;

        Assert.Same(first, GameContext.Current.GetOrCreate(static c => new Counter(c)));
        Assert.Same(first, GameContext.Current.Find<Counter>());

        mRt.Restart();

        var fresh = GameContext.Current.GetOrCreate(static c => new Counter(c));
        Assert.NotSame(first, fresh);
        Assert.Equal(0, fresh.Value);
        Assert.Same(mRt.Context, fresh.Context);
        Assert.True(first.Disposed);
    }

    [Fact]
    public void A_single_manager_claims_its_slot_a_second_one_destroys_itself_and_the_slot_frees_with_the_holder()
    {
        var first = new SceneObject("First").AddComponent<SingleManager>();
        var second = new SceneObject("Second").AddComponent<SingleManager>();
        // A frame runs before the check so that the Destroy issued by the losing component in
        // Awake has taken effect.
        mRt.Frames(1);

        Assert.Same(first, SingleManager.Instance);
        Assert.True(second.IsDestroyed);

        SceneObject.Destroy(first.SceneObject);
        mRt.Frames(1);
        Assert.Null(SingleManager.Instance);

        var third = new SceneObject("Third").AddComponent<SingleManager>();
        // No frame runs after AddComponent here, so the claim in Awake must already have happened
        // inside that call.
        Assert.Same(third, SingleManager.Instance);
    }

    [Fact]
    public void The_context_ends_with_its_runtime_after_every_object_was_destroyed()
    {
        var journal = new List<string>();
        var part = GameContext.Current.GetOrCreate(static c => new Counter(c));
        part.Journal = journal;
        var manager = new SceneObject("Manager").AddComponent<SingleManager>();
        manager.Journal = journal;
        // Kept before the restart because mRt.Context refers to the new context afterwards.
        var context = mRt.Context;

        mRt.Restart();

        // The order matters: a component must still find its claim in OnDestroy, so scene objects
        // go first and the parts are disposed after them.
        Assert.Equal(["manager destroyed, claimed: True", "part disposed"], journal);
        Assert.True(context.IsEnded);
        Assert.Throws<ObjectDisposedException>(() => context.GetOrCreate(static c => new Counter(c)));
        Assert.NotSame(context, GameContext.Current);
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_progress_cohort_subscribers_and_back_key_stack()
    {
        mRt.Config("{\"CohortAllTypes_UsersPercentage\":100,\"CohortMainParamsCount\":1,\"BannerAdsShowAtLevel_B\":4}");
        mRt.InitGameData();
        var levelsSeenByFirst = new List<int>();
        // Subscribed while the first runtime is current, so the later change to 3 in the second
        // one must not reach this list.
        GlobalGameData.OnLevelChangedEvent += levelsSeenByFirst.Add;
        GlobalGameData.AchievedLevel = 7;
        var back = new SceneObject("Back").AddComponent<EscapeReactBtn>();

        // Creating a runtime also makes it current, so the static calls that follow configure and
        // read the second game.
        using var second = new GameTestRuntime();
        second.Config("{\"CohortAllTypes_UsersPercentage\":0}");
        second.InitGameData();
        GlobalGameData.AchievedLevel = 3;

        Assert.Equal(CohortTypes.A, GlobalGameData.CurrentCohortType);
        Assert.Equal(GameConfig.ParamGroupTypes.not_in_cohort_group, GameConfig.SelectedGroupForCohort);
        Assert.Empty(EscapeManager.RegisteredPopupsList);
        Assert.NotEqual(mRt.DataFolder, second.DataFolder);

        // Running a frame of the first runtime makes it current again; the checks below rely on
        // that and not on a MakeCurrent call.
        mRt.Frames(1);

        Assert.Equal(7, GlobalGameData.AchievedLevel);
        Assert.Equal(CohortTypes.B, GlobalGameData.CurrentCohortType);
        Assert.Equal(GameConfig.ParamGroupTypes.BannerAdsShowAtLevel_group, GameConfig.SelectedGroupForCohort);
        Assert.Equal([back], EscapeManager.RegisteredPopupsList);
        Assert.Equal([7], levelsSeenByFirst);

        second.Runtime.MakeCurrent();
        Assert.Equal(3, GlobalGameData.AchievedLevel);
        // The using declaration disposes this runtime again at the end of the method, so Dispose
        // has to accept a second call.
        second.Dispose();

        mRt.Runtime.MakeCurrent();
        Assert.Equal(7, GlobalGameData.AchievedLevel);
    }

    [Fact]
    public void Without_a_context_the_facades_say_what_is_missing()
    {
        mRt.Runtime.Dispose();

        Assert.Null(GameContext.CurrentOrNull);
        var error = Assert.Throws<InvalidOperationException>(() => GameContext.Current);
        Assert.Contains("GameContext.Install", error.Message);
    }

    private sealed class Counter(GameContext context) : IDisposable
    {
        public GameContext Context { get; } = context;

        public int Value { get; set; }

        public bool Disposed { get; private set; }

        public List<string>? Journal { get; set; }

        public void Dispose()
        {
            Disposed = true;
            Journal?.Add("part disposed");
        }
    }

    private sealed class SingleManager : Behaviour
    {
        /// <summary>
        /// Looked up through the current context at each read, so the result follows a change of
        /// runtime, which a static field would not do.
        /// </summary>
        public static SingleManager? Instance => GameContext.Current.Find<SingleManager>();

        public List<string>? Journal { get; set; }

        protected override void Awake()
        {
            if (!GameContext.Current.TryClaim(this))
            {
                SceneObject.Destroy(SceneObject);
            }
        }

        protected override void OnDestroy()
        {
            // The lookup has to come before Release, or the journal could no longer tell whether
            // the slot was still held.
            Journal?.Add("manager destroyed, claimed: " + ReferenceEquals(GameContext.Current.Find<SingleManager>(), this));
            // A duplicate that lost the claim gets here too, and the first holder is still
            // expected in the slot after that, so a release by a non-holder must change nothing.
            GameContext.Current.Release(this);
        }
    }
}
