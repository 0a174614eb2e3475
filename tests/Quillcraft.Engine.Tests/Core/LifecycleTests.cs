/*
 * Pins down the order of life-cycle calls across frames, along with focus delivery, template
 * instantiation and exceptions in updates. For the scenarios, Setup builds the objects,
 * BeforeFrame and AfterFrame change them around each frame, and probes write their calls to the
 * shared mJournal, which is compared as a whole. The scenario's name ties these steps together, so
 * renaming one means changing it in Scenarios, Setup and, where used, the two frame methods.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();
    private readonly List<string> mJournal = new();

    public void Dispose() => mRuntime.Dispose();

    /// <summary>
    /// Each row holds the scenario's name, the number of frames to run and the full expected
    /// journal. An entry such as "|2" marks the beginning of frame 2: calls before "|1" come from
    /// Setup, and calls just ahead of a later marker come from the end of the previous frame or
    /// from AfterFrame.
    /// </summary>
    public static TheoryData<string, int, string[]> Scenarios => new()
    {
        {
            "new object", 2,
            ["A.Awake", "A.OnEnable", "|1", "A.Start", "A.Update", "A.LateUpdate", "|2", "A.Update", "A.LateUpdate"]
        },
        {
            "created during another's update", 2,
            ["A.Awake", "A.OnEnable", "|1", "A.Start", "A.Update", "B.Awake", "B.OnEnable", "A.LateUpdate",
             "|2", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"]
        },
        {
            "disabled during another's update", 2,
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "|1", "A.Start", "B.Start", "A.Update", "B.OnDisable",
             "A.LateUpdate", "|2", "A.Update", "A.LateUpdate"]
        },
        {
            "destroyed during another's update", 2,
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "|1", "A.Start", "B.Start", "A.Update", "B.Update",
             "A.LateUpdate", "B.LateUpdate", "B.OnDisable", "B.OnDestroy", "|2", "A.Update", "A.LateUpdate"]
        },
        {
            "destroyed immediately during iteration", 2,
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "|1", "A.Start", "B.Start", "A.Update", "B.OnDisable",
             "B.OnDestroy", "A.LateUpdate", "|2", "A.Update", "A.LateUpdate"]
        },
        {
            "inactive parent", 2,
            ["|1", "|2", "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"]
        },
        {
            "start runs once across re-enabling", 3,
            ["A.Awake", "A.OnEnable", "|1", "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "|2", "A.OnEnable",
             "A.Update", "A.LateUpdate", "|3", "A.Update", "A.LateUpdate"]
        },
        {
            "disabled before its first frame", 2,
            ["A.Awake", "|1", "|2", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"]
        },
        {
            "parent destroyed", 1,
            ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "|1", "P.Start", "C.Start", "P.Update", "C.Update",
             "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"]
        },
        {
            "child leaves in OnDisable while its parent is destroyed", 2,
            ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "|1", "P.Start", "C.Start", "P.Update", "C.Update",
             "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy", "|2", "C destroyed"]
        },
        {
            "start enables another behaviour", 2,
            ["A.Awake", "A.OnEnable", "|1", "A.Start", "B.Awake", "B.OnEnable", "B.Start", "A.Update", "B.Update",
             "A.LateUpdate", "B.LateUpdate", "|2", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Scenario_RunsLifeCycleCallsInOrder(string scenario, int frames, string[] expected)
    {
        Setup(scenario);
        for (var frame = 1; frame <= frames; frame++)
        {
            // The marker goes in before BeforeFrame, so calls caused by that method count towards
            // the new frame, whereas those from AfterFrame land ahead of the next marker.
            mJournal.Add($"|{frame}");
            BeforeFrame(scenario, frame);
            mRuntime.Frames(1);
            AfterFrame(scenario, frame);
        }
        Assert.Equal(expected, mJournal);
    }

    [Fact]
    public void Focus_ReachesEveryActiveAndEnabledBehaviour()
    {
        var a = Probe.Create(mJournal, "A");
        var b = Probe.Create(mJournal, "B");
        var off = Probe.Create(mJournal, "Off", enabled: false);
        var focusEvents = new List<bool>();
        mRuntime.Runtime.FocusChanged += focusEvents.Add;
        mRuntime.Frames(1);

        mRuntime.Backend.LoseFocus();
        mRuntime.Frames(1);
        mRuntime.Backend.GainFocus();
        mRuntime.Frames(2);

        // One loss and one gain arrive once each, although two frames run after the gain. The
        // disabled probe hears of neither.
        Assert.Equal([false, true], a.Focus);
        Assert.Equal([false, true], b.Focus);
        Assert.Empty(off.Focus);
        Assert.Equal([false, true], focusEvents);
        Assert.True(mRuntime.Runtime.IsFocused);
    }

    [Fact]
    public void Instantiate_DefersAwakeUntilTheWholeTreeIsBuilt()
    {
        var seenChildInAwake = false;
        var template = new ObjectTemplate("tree", parent =>
        {
            var root = new SceneObject("root", parent);
            var probe = root.AddComponent<Probe>();
            // Set after AddComponent and before the child exists, so the flag can become true only
            // if Awake waits for the builder to finish. The tag comparison also shows that values
            // assigned during building are visible by then.
            probe.OnAwakeHook = p => seenChildInAwake = p.Transform.Find("child")?.SceneObject.GetComponent<Probe>()?.Tag == "child";
            var child = new SceneObject("child", root.Transform).AddComponent<Probe>();
            child.Tag = "child";
            return root;
        });

        var created = SceneObject.Instantiate(template);

        // No frame has run, so Awake must have been called before Instantiate returned.
        Assert.True(seenChildInAwake);
        Assert.True(created.ActiveInHierarchy);
    }

    [Fact]
    public void ExceptionInUpdate_IsLoggedAndOtherBehavioursKeepRunning()
    {
        var messages = new List<string>();
        mRuntime.Runtime.Logger.MessageReceived += m => messages.Add(m.Text);
        // A is created first and so updates ahead of B. Its exception must not end the pass, or B
        // would miss its updates.
        Probe.Create(mJournal, "A", configure: p => p.OnUpdateHook = _ => throw new InvalidOperationException("boom"));
        var b = Probe.Create(mJournal, "B");

        mRuntime.Frames(2);

        Assert.Equal(2, b.Updates);
        Assert.Contains(messages, m => m.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Probes by tag, filled by Setup. The hooks look them up when they run, so A's hook may name B
    /// although B is created after it.
    /// </summary>
    private readonly Dictionary<string, Probe> mProbes = new();

    private void Setup(string scenario)
    {
        switch (scenario)
        {
            case "new object":
            case "start runs once across re-enabling":
                // For the re-enabling scenario, AfterFrame disables A after frame 1 and
                // BeforeFrame enables it in frame 2: OnDisable and OnEnable follow, but no second
                // Start.
                mProbes["A"] = Probe.Create(mJournal, "A");
                break;
            case "created during another's update":
                mProbes["A"] = Probe.Create(mJournal, "A", configure: p => p.OnUpdateHook = self =>
                {
                    // Updates is already 1 when the hook runs in the first update. Without the
                    // check, frame 2 would create another B.
                    if (self.Updates == 1)
                    {
                        // Awake and OnEnable run inside A's update, but B gets neither Update nor
                        // LateUpdate in that frame. Its Start comes in frame 2, ahead of A's
                        // update.
                        Probe.Create(mJournal, "B");
                    }
                });
                break;
            case "disabled during another's update":
                mProbes["A"] = Probe.Create(mJournal, "A", configure: p => p.OnUpdateHook = self =>
                {
                    if (self.Updates == 1)
                    {
                        // A updates first, so B loses its Update and LateUpdate already in this
                        // frame.
                        mProbes["B"].Enabled = false;
                    }
                });
                mProbes["B"] = Probe.Create(mJournal, "B");
                break;
            case "destroyed during another's update":
                mProbes["A"] = Probe.Create(mJournal, "A", configure: p => p.OnUpdateHook = self =>
                {
                    if (self.Updates == 1)
                    {
                        // The deferred request lets B finish the frame: its Update and LateUpdate
                        // still run, and OnDisable and OnDestroy follow the last LateUpdate.
                        SceneObject.Destroy(mProbes["B"].SceneObject);
                    }
                });
                mProbes["B"] = Probe.Create(mJournal, "B");
                break;
            case "destroyed immediately during iteration":
                mProbes["A"] = Probe.Create(mJournal, "A", configure: p => p.OnUpdateHook = self =>
                {
                    if (self.Updates == 1)
                    {
                        // In contrast to Destroy, B is gone before its turn in the same pass, and
                        // the pass must carry on to A's LateUpdate.
                        SceneObject.DestroyImmediate(mProbes["B"].SceneObject);
                    }
                });
                mProbes["B"] = Probe.Create(mJournal, "B");
                break;
            case "inactive parent":
                var parent = new SceneObject("parent");
                parent.SetActive(false);
                // This probe is given no journal, so the expected list names only the child.
                // Nothing is recorded until BeforeFrame activates the parent in frame 2, when the
                // child goes from Awake to LateUpdate within one frame.
                mProbes["parent"] = parent.AddComponent<Probe>();
                mProbes["child"] = Probe.Create(mJournal, "child", parent.Transform);
                break;
            case "disabled before its first frame":
                // A disabled behaviour on an active object still gets Awake; OnEnable and Start
                // wait until BeforeFrame enables it in frame 2.
                mProbes["A"] = Probe.Create(mJournal, "A", enabled: false);
                break;
            case "parent destroyed":
                // The tree is torn down in two passes, parent first in each: P and C are both
                // disabled before either gets OnDestroy.
                mProbes["P"] = Probe.Create(mJournal, "P", configure: p => p.OnUpdateHook = self => SceneObject.Destroy(self.SceneObject));
                mProbes["C"] = Probe.Create(mJournal, "C", mProbes["P"].Transform);
                break;
            case "child leaves in OnDisable while its parent is destroyed":
                mProbes["P"] = Probe.Create(mJournal, "P", configure: p => p.OnUpdateHook = self => SceneObject.Destroy(self.SceneObject));
                // C detaches itself halfway through the teardown, between the OnDisable and
                // OnDestroy passes. It must still be destroyed with P rather than survive as a
                // root object.
                mProbes["C"] = Probe.Create(mJournal, "C", mProbes["P"].Transform, configure: p => p.OnDisableHook = self => self.SceneObject.SetParent(null));
                break;
            case "start enables another behaviour":
                // B is created while starts are being run, so it still starts and updates in the
                // same frame, unlike one created during an update.
                mProbes["A"] = Probe.Create(mJournal, "A", configure: p => p.OnStartHook = _ => Probe.Create(mJournal, "B"));
                break;
            default:
                // A row in Scenarios without a case here fails at once instead of comparing an
                // almost empty journal.
                throw new ArgumentOutOfRangeException(nameof(scenario), scenario, null);
        }
    }

    private void BeforeFrame(string scenario, int frame)
    {
        if (scenario == "inactive parent" && frame == 2)
        {
            mProbes["parent"].SceneObject.SetActive(true);
        }

        if (scenario == "start runs once across re-enabling" && frame == 2)
        {
            mProbes["A"].Enabled = true;
        }

        if (scenario == "disabled before its first frame" && frame == 2)
        {
            mProbes["A"].Enabled = true;
        }
    }

    private void AfterFrame(string scenario, int frame)
    {
        // Adds its entry only if C really is destroyed, so a surviving C shows up as a missing
        // last entry in the comparison.
        if (scenario == "child leaves in OnDisable while its parent is destroyed" && frame == 2 && mProbes["C"].SceneObject.IsDestroyed)
        {
            mJournal.Add("C destroyed");
        }

        if (scenario == "start runs once across re-enabling" && frame == 1)
        {
            mProbes["A"].Enabled = false;
        }
    }
}
