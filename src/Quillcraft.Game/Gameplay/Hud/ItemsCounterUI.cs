using System.Globalization;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>The found-items counter, "found/all".</summary>
public sealed class ItemsCounterUI : Behaviour
{
    private const string COUNTER_FORMAT = "{0}/{1}";

    public Label counterText = null!;

    private IFoundItemsCountChecker? mItemsCountChecker;

    public void Init(IFoundItemsCountChecker itemsCountChecker)
    {
        if (mItemsCountChecker is not null)
        {
            mItemsCountChecker.OnItemsCountChangedEvent -= Show;
        }

        mItemsCountChecker = itemsCountChecker;
        itemsCountChecker.OnItemsCountChangedEvent += Show;
        Show(itemsCountChecker.ItemsLeftCount, itemsCountChecker.ItemsAllCount);
    }

    protected override void OnDestroy()
    {
        if (mItemsCountChecker is not null)
        {
            mItemsCountChecker.OnItemsCountChangedEvent -= Show;
        }
    }

    private void Show(int left, int all) => counterText.Text = string.Format(CultureInfo.InvariantCulture, COUNTER_FORMAT, all - left, all);
}
