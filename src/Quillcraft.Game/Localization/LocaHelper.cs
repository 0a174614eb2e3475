using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Localization;

/// <summary>Shows the text of one localization key on the label of its object.</summary>
public sealed class LocaHelper : Behaviour
{
    public string needKey = string.Empty;

    // Start rather than Awake: code-built screens set the key right after adding the component.
    protected override void Start()
    {
        if (string.IsNullOrEmpty(needKey))
        {
            return;
        }
        if (SceneObject.GetComponent<Label>() is { } label)
        {
            label.Text = LocalizationManager.GetLoca(needKey);
        }
    }
}
