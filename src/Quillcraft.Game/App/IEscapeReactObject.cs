namespace Quillcraft.Game.App;

/// <summary>Something that acts when the back key is pressed while it is the most recently opened.</summary>
public interface IEscapeReactObject
{
    void OnEscape();
}
