using System.Security.Cryptography;
using System.Text;
using Quillcraft.ContentBuilder.Output;

namespace Quillcraft.ContentBuilder.Incremental;

/// <summary>Remembers, per output group, the hash of the inputs that produced it, so unchanged groups are skipped.</summary>
internal sealed class Stamps
{
    private readonly OutputTree mTree;

    public Stamps(OutputTree tree) => mTree = tree;

    public static string Hash(params string[] parts)
    {
        var text = string.Join('\u001f', parts);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>True when the group was built from these inputs and all its files still exist; keeps them then.</summary>
    public bool IsCurrent(string group, string inputHash, IReadOnlyList<string> outputs)
    {
        var stamp = StampPath(group);
        if (!mTree.Exists(stamp) || Encoding.UTF8.GetString(mTree.Read(stamp)) != inputHash)
        {
            return false;
        }

        if (!outputs.All(mTree.Exists))
        {
            return false;
        }

        mTree.Keep(stamp);
        foreach (var output in outputs)
        {
            mTree.Keep(output);
        }

        return true;
    }

    /// <summary>Records that the group's outputs were written from these inputs (call after writing them).</summary>
    public void Record(string group, string inputHash) => mTree.Write(StampPath(group), Encoding.UTF8.GetBytes(inputHash));

    private static string StampPath(string group) => $"{ContentLayout.STAMPS}/{group}";
}
