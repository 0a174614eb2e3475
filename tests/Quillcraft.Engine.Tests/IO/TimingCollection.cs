namespace Quillcraft.Engine.Tests.IO;

/// <summary>Tests that compare how long things take run on their own, after the tests that run side by side, so those do not slow one side.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string NAME = "Timing";
}
