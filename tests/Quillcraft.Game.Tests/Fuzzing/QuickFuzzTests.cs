using Quillcraft.Fuzz;

namespace Quillcraft.Game.Tests.Fuzzing;

/// <summary>The fuzz run of every input kind, seeded and short, so the readers' promises keep holding; <c>./quill fuzz</c> runs it long.</summary>
public sealed class QuickFuzzTests
{
    private const string SEED = "1m7V0fv4hd31";

    public static TheoryData<string> Kinds => [.. FuzzKinds.All.Select(kind => kind.Name)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_inputs_are_refused_with_a_reason_or_read_consistently(string kind)
    {
        FuzzReport report = FuzzRun.Run(FuzzKinds.Named(kind)!, SEED, iterations: 300, seconds: -1, threads: 1, failureFolder: null);

        Assert.Empty(report.Failures);
        Assert.NotEqual(0, report.Tried);
    }
}
