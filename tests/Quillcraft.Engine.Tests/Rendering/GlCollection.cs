namespace Quillcraft.Engine.Tests.Rendering;

/// <summary>Tests that draw share one GL window: raylib holds one window per process, and reopening it for every test is slow.</summary>
[CollectionDefinition(NAME)]
public sealed class GlCollection : ICollectionFixture<GlWindowFixture>
{
    public const string NAME = "GL window";
}
