namespace Quillcraft.Engine.UI.Events;

/// <summary>Marks a component that receives pointer events.</summary>
public interface IEventHandler
{
}
