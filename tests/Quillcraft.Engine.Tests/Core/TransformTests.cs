/*
 * Checks the scene hierarchy: how a child's world transform is composed from its ancestors, what
 * reparenting, sibling order and path lookup do, and how component searches walk the tree. Each
 * test builds a small tree of SceneObjects while a TestRuntime is alive. xUnit creates a new
 * instance of the class for every test case, so the runtime is created before the test body,
 * disposed after it, and no tree carries over to the next case.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();

    public void Dispose() => mRuntime.Dispose();

    [Fact]
    public void WorldPosition_ComposesScaleRotationAndTranslationOfAncestors()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by the parent's 10 to (10, 2, 0). Moving before turning would give another point,
        // so this pins the order.
        AssertClose(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);

        parent.Transform.LocalPosition = Vector3.Zero;
        AssertClose(new Vector3(0, 2, 0), child.Transform.Position);
        // The inverse undoes the steps backwards: (0, 2, 0) turns back to (2, 0, 0), and dividing
        // by the scale of 2 gives the child's local (1, 0, 0).
        AssertClose(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldOrLocalValues(bool worldPositionStays)
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 2, 0);

        b.SetParent(a.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 2, 0), b.Transform.Position);
        }
        else
        {
            // The local (1, 2, 0) is kept and now counts from the parent at (5, 5, 0), hence (6,
            // 7, 0).
            AssertClose(new Vector3(6, 7, 0), b.Transform.Position);
        }

        Assert.Same(a, b.Parent);
        Assert.Equal(1, a.Transform.ChildCount);
    }

    [Fact]
    public void SetParent_RefusesCycles()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // b already hangs below a, so this call would close a loop that no walk towards the root
        // could leave.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b.Transform));
    }

    [Fact]
    public void SiblingOrderAndFind_FollowTheHierarchy()
    {
        var root = new SceneObject("root");
        var first = new SceneObject("first", root.Transform);
        var second = new SceneObject("second", root.Transform);
        new SceneObject("leaf", second.Transform);

        second.Transform.SetAsFirstSibling();

        Assert.Same(second.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, first.Transform.GetSiblingIndex());
        Assert.Equal("leaf", root.Transform.Find("second/leaf")?.Name);
        Assert.Null(root.Transform.Find("first/leaf"));
    }

    [Fact]
    public void AddingATransformSubclass_ReplacesTheTransformAndKeepsTheHierarchy()
    {
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(3, 4, 0);
        // The child is attached before the swap, so the test also covers relinking existing
        // children to the new transform.
        var child = new SceneObject("child", obj.Transform);

        var custom = obj.AddComponent<CustomTransform>();

        Assert.Same(custom, obj.Transform);
        Assert.Same(parent.Transform, custom.Parent);
        Assert.Same(custom, child.Transform.Parent);
        Assert.Same(custom, parent.Transform.GetChild(0));
        Assert.Equal(new Vector3(3, 4, 0), custom.LocalPosition);
        Assert.IsType<CustomTransform>(SceneObject.Create<CustomTransform>("direct").Transform);
    }

    [Fact]
    public void ComponentLookups_SearchChildrenAndSkipInactiveUnlessAsked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        // The marker's own object is never deactivated; only its parent is, so the search has to
        // honour the state of ancestors.
        var deep = new SceneObject("deep", hidden.Transform).AddComponent<Marker>();

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(deep, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(root.Transform, deep.GetComponentInParent<Transform>()?.Root);
        // The only Marker in the tree sits on deep itself, so the upward search must include the
        // object it starts from.
        Assert.NotNull(deep.GetComponentInParent<Marker>());
    }

    /// <summary>
    /// Turning by 90 degrees in floats leaves tiny remainders, so positions are compared by
    /// distance and not for equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class CustomTransform : Transform
    {
    }

    private sealed class Marker : Component
    {
    }
}
