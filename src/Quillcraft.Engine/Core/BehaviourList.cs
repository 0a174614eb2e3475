namespace Quillcraft.Engine.Core;

/// <summary>
/// Ordered set of behaviours that may change while it is iterated: removals leave holes that are
/// closed after the pass, additions made during a pass are visited from the next pass on.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] mItems = new Behaviour?[64];
    private int mCount;
    private int mIterating;
    private bool mHasHoles;

    public int Count => mCount;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.mListIndex >= 0)
        {
            return;
        }

        if (mCount == mItems.Length)
        {
            if (mHasHoles && mIterating == 0)
            {
                Compact();
            }

            if (mCount == mItems.Length)
            {
                Array.Resize(ref mItems, mItems.Length * 2);
            }
        }
        behaviour.mListIndex = mCount;
        mItems[mCount++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.mListIndex;
        if (index < 0)
        {
            return;
        }

        mItems[index] = null;
        behaviour.mListIndex = -1;
        mHasHoles = true;
    }

    /// <summary>Begins a pass; returns the number of slots to visit.</summary>
    public int BeginPass()
    {
        if (mIterating == 0 && mHasHoles)
        {
            Compact();
        }

        mIterating++;
        return mCount;
    }

    public Behaviour? At(int index) => mItems[index];

    public void EndPass()
    {
        mIterating--;
        if (mIterating == 0 && mHasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < mCount; read++)
        {
            var item = mItems[read];
            if (item == null)
            {
                continue;
            }

            item.mListIndex = write;
            mItems[write++] = item;
        }
        Array.Clear(mItems, write, mCount - write);
        mCount = write;
        mHasHoles = false;
    }
}
