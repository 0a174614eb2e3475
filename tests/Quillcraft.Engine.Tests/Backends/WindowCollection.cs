namespace Quillcraft.Engine.Tests.Backends;

/// <summary>
/// Tests that open a raylib window of their own: raylib holds one window per process, so they run one at a
/// time, on their own, after the tests that run side by side.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string NAME = "Raylib windows";
}
