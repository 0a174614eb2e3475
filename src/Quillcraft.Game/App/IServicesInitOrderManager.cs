namespace Quillcraft.Game.App;

/// <summary>Starts the game's outside services in their fixed order, reporting progress.</summary>
public interface IServicesInitOrderManager
{
    /// <summary>
    /// Starts the ordered services and returns at once. <paramref name="onProgress"/> receives the
    /// finished fraction and the fraction reached when the service now starting has finished;
    /// <paramref name="complete"/> is called exactly once, when the list is done or the manager goes.
    /// </summary>
    void InitServices(Action<float, float> onProgress, Action complete);
}
