/*
 * Turns the left and all counts of an IFoundItemsCountChecker into the label's text. Init
 * subscribes Show to the checker and calls it once for the starting value; after that the event
 * drives it until OnDestroy unsubscribes. Show picks from a table of ready texts, which it
 * rebuilds when the total changes.
 */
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

    // The texts of a level ("0/8" … "8/8"), made when it starts: a find is counted while the player drags.
    private string[] mTexts = [];

    public void Init(IFoundItemsCountChecker itemsCountChecker)
    {
        // A repeated Init drops the old subscription first, so a former checker cannot write to
        // the label and the same one is not subscribed twice.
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

    private void Show(int left, int all)
    {
        int found = all - left;
        // The index is the found count, so a total of 8 needs 9 texts.
        if (all >= 0 && mTexts.Length != all + 1)
        {
            mTexts = new string[all + 1];
            for (int i = 0; i <= all; i++)
            {
                mTexts[i] = Format(i, all);
            }
        }

        // With 3 left of 8, found is 5 and the text is "5/8"; a count outside the table is
        // formatted directly instead of indexing out of range.
        counterText.Text = found >= 0 && found < mTexts.Length ? mTexts[found] : Format(found, all);
    }

    private static string Format(int found, int all) => string.Format(CultureInfo.InvariantCulture, COUNTER_FORMAT, found, all);
}
