namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>The calls the main loop made on its fakes, in order, as short texts ("screens.HideFader").</summary>
public sealed class LoopCalls
{
    private readonly List<string> mCalls = [];

    public IReadOnlyList<string> All => mCalls;

    public void Add(string call) => mCalls.Add(call);

    public int Count(string call) => mCalls.Count(c => c == call);

    /// <summary>The calls made from the <paramref name="n"/>-th (0-based) occurrence of <paramref name="call"/> on.</summary>
    public IReadOnlyList<string> From(string call, int n = 0)
    {
        int seen = -1;
        for (int i = 0; i < mCalls.Count; i++)
        {
            if (mCalls[i] == call && ++seen == n)
            {
                return mCalls.Skip(i).ToList();
            }
        }

        return [];
    }

    public void Clear() => mCalls.Clear();
}
