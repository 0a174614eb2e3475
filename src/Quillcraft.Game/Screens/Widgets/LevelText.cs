using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>
/// Shows the localized "level {0}" with the level it is given. The level screen gives it the level in play, not the
/// achieved level: a replayed level is titled with its own number, and a won level keeps its number on the
/// finished picture after the achieved level has moved on.
/// </summary>
public sealed class LevelText : Behaviour
{
    private const string KEY = "key_ingame_level_panel";

    private Label? mText;

    public void Show(int level)
    {
        mText ??= GetComponent<Label>();
        if (mText is not null)
        {
            mText.Text = string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca(KEY), level);
        }
    }
}
