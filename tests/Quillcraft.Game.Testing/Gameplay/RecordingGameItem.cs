/*
 * Holds one item's state as plain settable values; the scene fake sets IsInGame when a layer
 * starts or a game is restored, and IsFound when the item is matched or restored as found.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Tutorial;

namespace Quillcraft.Game.Testing.Gameplay;

/// <summary>A findable item of a <see cref="RecordingGameSceneManager"/>, every value settable.</summary>
public sealed class RecordingGameItem(string itemName, int layer = 0) : IGameItemUI, ITutorInGameItem
{
    public string ItemName { get; set; } = itemName;

    public int ItemLayer { get; set; } = layer;

    public Sprite? CurrentSprite { get; set; }

    public Vector2 CenteredScreenPos { get; set; }

    public Vector3 WorldPos { get; set; }

    public bool IsInGame { get; set; }

    public bool IsFound { get; set; }
}
