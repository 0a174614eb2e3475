/*
 * Lets a test watch the order of life-cycle calls. Probes given the same journal list write
 * "tag.call" entries into it, so one list shows how calls on several objects interleave. Hooks let
 * a test act from inside a call, and the counters and focus list can be read without a journal.
 */
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.Tests.Support;

/// <summary>A behaviour that records its life-cycle calls into a shared journal and runs optional hooks.</summary>
public sealed class Probe : Behaviour
{
    public List<string>? Journal { get; set; }

    public string Tag { get; set; } = "?";

    public Action<Probe>? OnAwakeHook { get; set; }

    public Action<Probe>? OnStartHook { get; set; }

    public Action<Probe>? OnUpdateHook { get; set; }

    public Action<Probe>? OnDisableHook { get; set; }

    public Action<Probe>? OnDestroyHook { get; set; }

    public int Updates { get; private set; }

    public int LateUpdates { get; private set; }

    public List<bool> Focus { get; } = new();

    /// <summary>Creates an object carrying a probe; built as a template so Awake sees the journal.</summary>
    public static Probe Create(List<string> journal, string tag, Transform? parent = null, bool enabled = true, Action<Probe>? configure = null)
    {
        // Filled in by the template's factory, which Instantiate runs below, hence the
        // null-forgiving return.
        Probe? probe = null;
        SceneObject.Instantiate(new ObjectTemplate(tag, p =>
        {
            var obj = new SceneObject(tag, p);
            probe = obj.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Tag = tag;
            // Set inside the factory, like the journal and the configure hook, so that a probe
            // created disabled is already disabled when its life cycle begins.
            probe.Enabled = enabled;
            configure?.Invoke(probe);
            return obj;
        }), parent);
        return probe!;
    }

    protected override void Awake()
    {
        // Recording comes before the hook, here and in the other calls that have one, so entries
        // caused by the hook follow the entry of the call itself.
        Record("Awake");
        OnAwakeHook?.Invoke(this);
    }

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start()
    {
        Record("Start");
        OnStartHook?.Invoke(this);
    }

    protected override void Update()
    {
        Updates++;
        Record("Update");
        OnUpdateHook?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        LateUpdates++;
        Record("LateUpdate");
    }

    protected override void OnDisable()
    {
        Record("OnDisable");
        OnDisableHook?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        Record("OnDestroy");
        OnDestroyHook?.Invoke(this);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        Focus.Add(hasFocus);
        Record(hasFocus ? "Focus+" : "Focus-");
    }

    /// <summary>
    /// A probe tagged "a" writes "a.Awake"; with no journal set, nothing is recorded.
    /// </summary>
    private void Record(string what) => Journal?.Add($"{Tag}.{what}");
}
