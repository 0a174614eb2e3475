namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>
/// Tests that draw share one GL window: raylib holds one window per process, and reopening it for every test is slow.
/// The collection runs on its own, after the tests that run side by side, so no other window opens meanwhile.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GlCollection : ICollectionFixture<GlWindowFixture>
{
    public const string NAME = "GL window";
}
