using CsCheck;

namespace Quillcraft.Fuzz;

/// <summary>
/// One kind of outside input the game reads: how to make inputs of it from real ones, and what must
/// hold for every input, however damaged. <see cref="Check"/> throws <see cref="FuzzViolation"/> when
/// the reader broke its promise; any other exception out of it is a failure too.
/// </summary>
/// <param name="Name">The kind's name on the command line and in failure file names.</param>
/// <param name="Inputs">Makes inputs, each as the bytes a failure file holds.</param>
/// <param name="Check">Reads one input as the game does.</param>
public sealed record FuzzKind(string Name, Func<Gen<byte[]>> Inputs, Action<byte[]> Check);
