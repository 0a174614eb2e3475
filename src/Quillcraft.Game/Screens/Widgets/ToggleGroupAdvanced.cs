using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>A radio group of <see cref="ToggleBtn"/>s: switching one on switches the others off.</summary>
public sealed class ToggleGroupAdvanced : Behaviour
{
    private readonly List<ToggleBtn> mTogglesList = [];
    private int mSelectedToggleIndx;

    /// <summary>Raised with the toggle the player switched on.</summary>
    public event Action<ToggleBtn>? OnToggleActivatedEvent;

    public int SelectedIndx => mSelectedToggleIndx;

    /// <summary>A copy of the toggles, in order.</summary>
    public List<ToggleBtn> TogglesList => [.. mTogglesList];

    /// <summary>Takes the toggles under the group; the first is on.</summary>
    public void Init(IReadOnlyList<ToggleBtn> toggles)
    {
        foreach (ToggleBtn toggle in toggles)
        {
            mTogglesList.Add(toggle);
            toggle.SceneObject.SetParent(Transform);
            toggle.Transform.LocalScale = System.Numerics.Vector3.One;
            toggle.SetValue(false);
            toggle.OnToggleEvent += OnToggled;
        }

        if (mTogglesList.Count > 0)
        {
            mTogglesList[0].SetValue(true);
            mSelectedToggleIndx = 0;
        }
    }

    private void OnToggled(ToggleBtn toggle)
    {
        if (!toggle.IsOn)
        {
            return;
        }

        for (int i = 0; i < mTogglesList.Count; i++)
        {
            if (mTogglesList[i] == toggle)
            {
                mSelectedToggleIndx = i;
            }
            else
            {
                mTogglesList[i].SetValue(false);
            }
        }

        OnToggleActivatedEvent?.Invoke(toggle);
    }
}
