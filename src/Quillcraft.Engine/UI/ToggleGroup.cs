using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> mToggles = [];

    /// <summary>Whether clicking the toggle that is on may switch it off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle => mToggles.Find(static t => t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!mToggles.Contains(toggle))
        {
            mToggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => mToggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in mToggles)
        {
            if (!ReferenceEquals(t, on))
            {
                t.IsOn = false;
            }
        }
    }
}
