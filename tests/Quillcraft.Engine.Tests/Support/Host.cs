using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.Tests.Support;

/// <summary>A plain behaviour to run coroutines and async work on.</summary>
public sealed class Host : Behaviour
{
    public static Host Create(string name = "host") => new SceneObject(name).AddComponent<Host>();
}
