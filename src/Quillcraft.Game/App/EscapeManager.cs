using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;

namespace Quillcraft.Game.App;

/// <summary>Routes the back key to the most recently registered screen, popup or button only.</summary>
public sealed class EscapeManager : Behaviour
{
    /// <summary>The registered objects of the current game context, most recent last.</summary>
    public static IReadOnlyList<IEscapeReactObject> RegisteredPopupsList => Registered;

    private static List<IEscapeReactObject> Registered => GameContext.Current.GetOrCreate<Stack>().Objects;

    /// <summary>Adds <paramref name="obj"/> at the end unless it is registered already.</summary>
    public static void Register(IEscapeReactObject obj)
    {
        List<IEscapeReactObject> registered = Registered;
        if (!registered.Contains(obj))
        {
            registered.Add(obj);
        }
    }

    public static void Unregister(IEscapeReactObject obj) => Registered.Remove(obj);

    protected override void Update()
    {
        List<IEscapeReactObject> registered = Registered;
        if (Input.BackKeyDown && registered.Count > 0)
        {
            registered[^1].OnEscape();
        }
    }

    /// <summary>The back-key stack of one game context.</summary>
    private sealed class Stack
    {
        public readonly List<IEscapeReactObject> Objects = [];
    }
}
