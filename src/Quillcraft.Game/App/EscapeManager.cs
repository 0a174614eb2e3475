using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;

namespace Quillcraft.Game.App;

/// <summary>Routes the back key to the most recently registered screen, popup or button only.</summary>
public sealed class EscapeManager : Behaviour
{
    private static readonly List<IEscapeReactObject> sRegisteredPopupsList = [];

    /// <summary>The registered objects, most recent last.</summary>
    public static IReadOnlyList<IEscapeReactObject> RegisteredPopupsList => sRegisteredPopupsList;

    /// <summary>Adds <paramref name="obj"/> at the end unless it is registered already.</summary>
    public static void Register(IEscapeReactObject obj)
    {
        if (!sRegisteredPopupsList.Contains(obj))
        {
            sRegisteredPopupsList.Add(obj);
        }
    }

    public static void Unregister(IEscapeReactObject obj) => sRegisteredPopupsList.Remove(obj);

    protected override void Update()
    {
        if (Input.BackKeyDown && sRegisteredPopupsList.Count > 0)
        {
            sRegisteredPopupsList[^1].OnEscape();
        }
    }

    internal static void ResetState() => sRegisteredPopupsList.Clear();
}
