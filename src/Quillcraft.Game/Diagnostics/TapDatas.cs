namespace Quillcraft.Game.Diagnostics;

/// <summary>The player's recent taps, oldest first, at most <see cref="STACK_MAX_COUNT"/>.</summary>
public sealed class TapDatas
{
    public const int STACK_MAX_COUNT = 20;

    public List<TapData> TapsHistoryList = [];

    public void Add(TapData tap)
    {
        TapsHistoryList.Add(tap);
        if (TapsHistoryList.Count > STACK_MAX_COUNT)
        {
            TapsHistoryList.RemoveRange(0, TapsHistoryList.Count - STACK_MAX_COUNT);
        }
    }
}
