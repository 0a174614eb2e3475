using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Gameplay.Tutorial;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// The gameplay controller's view of one level scene: preparing it for play, the sketch reveal, matching
/// items, restoring a save, the closing reveal and the final animation.
/// </summary>
public interface IGameSceneManager
{
    /// <summary>Raised once, when the last findable item has been found and every find animation has ended.</summary>
    event Action? OnLevelCompleteEvent;

    /// <summary>Raised when a layer starts (in practice once, when play starts).</summary>
    event Action? OnNextLayerEvent;

    /// <summary>Size of the drawn scene divided by the play viewport's share of the screen width.</summary>
    Vector2 SceneResolution { get; }

    /// <summary>Set by the gameplay controller; drags are judged by the item strip, not by the scene.</summary>
    bool CanInput { get; set; }

    /// <summary>
    /// Prepares the scene for play, completed within the call: every item hidden, the layer counter at −1, the camera
    /// fitted to the play frame whose corners are given in viewport coordinates (0 to 1).
    /// </summary>
    void InitForGame(Camera camera, Vector2 viewportLowerLeft, Vector2 viewportUpperRight);

    /// <summary>Starts a fresh level.</summary>
    void StartGame();

    /// <summary>Starts a restored level (after <see cref="RestoreGame"/>).</summary>
    void ContinueGame();

    /// <summary>Dissolves every sketch in together over one second.</summary>
    void ShowSketchesDissolveAnim();

    /// <summary>Shows every sketch at once.</summary>
    void ShowSketchesDissolveImmediate();

    /// <summary>The closing reveal: the sketches fade, then the coloured background is revealed over <paramref name="dur"/>; then <paramref name="complete"/>.</summary>
    void StartPreFinishAnim(float dur, Action? complete);

    /// <summary>Switches from the play layer to the final animation.</summary>
    void StartEndGameAnimation();

    /// <summary>Re-fits the camera to a new frame, corners in viewport coordinates.</summary>
    void SetNewViewportSizes(Vector2 viewportLowerLeft, Vector2 viewportUpperRight);

    /// <summary>Every findable item, found or not, in scene order.</summary>
    IReadOnlyList<IGameItemUI> GetAllActiveGameItems();

    /// <summary>The first findable item in scene order that is not found and lies in the current layer, or null.</summary>
    ITutorInGameItem? GetActiveItem();

    /// <summary>The first findable item with that name, found or not, or null.</summary>
    ITutorInGameItem? GetActiveItemByName(string name);

    /// <summary>Names of the found items, in scene order.</summary>
    IReadOnlyList<string> GetFoundItems();

    /// <summary>Puts the names of the found items, in scene order, into <paramref name="found"/> (cleared first).</summary>
    void GetFoundItems(List<string> found);

    /// <summary>The player has matched this item: it is marked found and its find animation starts.</summary>
    void MatchItem(string itemName);

    /// <summary>Marks saved items as found and shows them at once in their final look.</summary>
    void RestoreGame(int layer, IReadOnlyList<string> foundItems);

    /// <summary>The layer counter: −1 before play, 0 during play, 1 once the last item is found.</summary>
    int CurrentLayer { get; }

    /// <summary>Findable items not yet found.</summary>
    int CurrentActiveGameItemsCnt { get; }

    /// <summary>The same count: every findable item belongs to the layer in play.</summary>
    int CurrentLayerActiveGameItemsCnt { get; }

    /// <summary>Findable items in play, fixed when the layer starts or the level is restored.</summary>
    int CurrentLayerAllItemsCnt { get; }

    /// <summary>Destroys the scene object.</summary>
    void DestroyScene();
}
