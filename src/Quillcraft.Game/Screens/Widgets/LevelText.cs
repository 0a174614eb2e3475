using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Shows the localized "level {0}" with the achieved level, and follows every change of it.</summary>
public sealed class LevelText : Behaviour
{
    private const string KEY = "key_ingame_level_panel";

    private Label? mText;

    protected override void Awake()
    {
        mText = GetComponent<Label>();
        GlobalGameData.OnLevelChangedEvent -= Show;
        GlobalGameData.OnLevelChangedEvent += Show;
        Show(GlobalGameData.AchievedLevel);
    }

    protected override void OnDestroy() => GlobalGameData.OnLevelChangedEvent -= Show;

    private void Show(int level)
    {
        if (mText is not null)
        {
            mText.Text = string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca(KEY), level);
        }
    }
}
