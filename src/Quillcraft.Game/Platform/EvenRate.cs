namespace Quillcraft.Game.Platform;

/// <summary>
/// Turns a rate between 0 and 1 into yes/no answers spread evenly, with no chance involved: at 0.25
/// every fourth call says yes. Ad networks use it for their fill and failure rates, so runs repeat.
/// </summary>
public sealed class EvenRate
{
    private double mCredit;

    /// <summary>Whether this call is one of the <paramref name="rate"/> share that says yes.</summary>
    public bool Take(double rate)
    {
        mCredit += Math.Clamp(rate, 0, 1);
        if (mCredit < 1 - 1e-9)
        {
            return false;
        }

        mCredit -= 1;
        return true;
    }
}
