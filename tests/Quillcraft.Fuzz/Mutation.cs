using System.Buffers.Binary;
using CsCheck;

namespace Quillcraft.Fuzz;

/// <summary>Byte-level damage to a real input: flips, cuts, insertions, copies and numbers that readers find hard.</summary>
public readonly record struct Mutation(int Operation, int Position, int Length, byte Value)
{
    private const int OPERATIONS = 6;

    private static readonly int[] sHardNumbers = [0, 1, -1, 255, 256, 16384, 65535, 0x7FFFFFFF, int.MinValue, 0x10000000];

    /// <summary>One to eight mutations; shrinking drops them first.</summary>
    public static Gen<Mutation[]> Some { get; } =
        Gen.Select(Gen.Int[0, OPERATIONS - 1], Gen.Int.NonNegative, Gen.Int[1, 64], Gen.Byte, (op, at, length, value) => new Mutation(op, at, length, value)).Array[1, 8];

    /// <summary>A mutated copy of one of <paramref name="corpus"/>.</summary>
    public static Gen<byte[]> Of(byte[][] corpus) =>
        Gen.Select(Gen.Int[0, corpus.Length - 1], Some, (index, mutations) => ApplyAll(corpus[index], mutations));

    /// <summary>A copy of <paramref name="input"/> with every mutation applied in order.</summary>
    public static byte[] ApplyAll(byte[] input, IEnumerable<Mutation> mutations) =>
        mutations.Aggregate(input, (bytes, mutation) => mutation.Apply(bytes));

    /// <summary>A copy of <paramref name="input"/> with this mutation applied.</summary>
    public byte[] Apply(byte[] input)
    {
        var bytes = new List<byte>(input);
        var at = bytes.Count == 0 ? 0 : Position % bytes.Count;
        var length = Math.Min(Length, bytes.Count - at);
        switch (Operation)
        {
            case 0:
                if (bytes.Count > 0)
                {
                    bytes[at] = Value;
                }

                break;
            case 1:
                bytes.RemoveRange(at, length);
                break;
            case 2:
                bytes.InsertRange(at, Enumerable.Repeat(Value, Length));
                break;
            case 3:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 4:
                bytes.InsertRange((at + Value * 97) % (bytes.Count + 1), bytes.GetRange(at, length));
                break;
            default:
                if (bytes.Count >= 4)
                {
                    var number = new byte[4];
                    BinaryPrimitives.WriteInt32BigEndian(number, sHardNumbers[Value % sHardNumbers.Length]);
                    var place = Math.Min(at, bytes.Count - 4);
                    for (var i = 0; i < 4; i++)
                    {
                        bytes[place + i] = (Value & 1) == 0 ? number[i] : number[3 - i];
                    }
                }
                break;
        }
        return [.. bytes];
    }
}
