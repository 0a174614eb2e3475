using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>Builds the section tabs once, one per enabled level type, in the order of the level-types file.</summary>
public sealed class ChooseLevelScreenV2_LevelsSectionPanel : Behaviour
{
    private readonly List<ChooseLevelScreenV2_LevelToggle> mToggles = [];
    private bool mIsInited;

    public ToggleGroupAdvanced? m_ToggleGroup;
    public HorizontalLayoutGroup? m_LayoutGroup;
    public ScrollView? m_ScrollRect;

    /// <summary>Creates one tab under the given parent (the scene's tab template).</summary>
    public Func<Transform, ChooseLevelScreenV2_LevelToggle>? ToggleTemplate { get; set; }

    public bool IsInited => mIsInited;

    /// <summary>The tabs, in order.</summary>
    public IReadOnlyList<ChooseLevelScreenV2_LevelToggle> Toggles => mToggles;

    /// <summary>Creates the tabs and hands them to the group; the first (regular) is on.</summary>
    public void Init()
    {
        if (mIsInited || ToggleTemplate is null || m_ToggleGroup is null)
        {
            return;
        }

        var buttons = new List<ToggleBtn>();
        foreach (LevelTypeSet set in LevelsTypesSet.GetLevelsSettings())
        {
            if (set.disabled == 1)
            {
                continue;
            }

            ChooseLevelScreenV2_LevelToggle tab = ToggleTemplate(m_ToggleGroup.Transform);
            tab.SceneObject.SetActive(true);
            tab.Init((LevelTypes)set.id, LocalizationManager.GetLoca(set.locakey), set.text_color_dark_selected, set.text_color_dark_unselected, set.text_color_light_selected, set.text_color_light_unselected);
            mToggles.Add(tab);
            if (tab.toggle is not null)
            {
                buttons.Add(tab.toggle);
            }
        }

        m_ToggleGroup.Init(buttons);
        mIsInited = true;
    }

    /// <summary>The tab of <paramref name="levelType"/>, if there is one.</summary>
    public ChooseLevelScreenV2_LevelToggle? Find(LevelTypes levelType) => mToggles.Find(tab => tab.LevelType == levelType);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (m_ScrollRect is not null)
        {
            m_ScrollRect.HorizontalNormalizedPosition = 0f;
        }
    }
}
