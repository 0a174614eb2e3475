using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Animation;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// Builds a level scene from a loaded scene asset: a root with the <see cref="GameSceneManager"/>, the play layer
/// (backgrounds, findable items and their sketches, each a <see cref="GameItem"/>) and the final-animation layer,
/// whose parts carry their key-frame clips. The scene asset stays owned by the caller; dispose it once built.
/// </summary>
public sealed class LevelSceneTemplate(SceneTemplate scene) : IObjectTemplate
{
    /// <summary>Name of the object holding the play layer.</summary>
    public const string GAME_LAYER_NAME = "GameLayer";

    /// <summary>Name of the object holding the final animation.</summary>
    public const string ANIMATION_LAYER_NAME = "AnimationLayer";

    public string Name => scene.Name;

    public SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(scene.Name, parent);
        var manager = root.AddComponent<GameSceneManager>();
        manager.SceneWidth = scene.Data.Width;
        manager.SceneHeight = scene.Data.Height;
        var gameLayer = new SceneObject(GAME_LAYER_NAME, root.Transform);
        foreach (var item in scene.Data.PlayItems)
        {
            manager.itemsList.Add(CreateItem(item, gameLayer.Transform));
        }

        var animationLayer = new SceneObject(ANIMATION_LAYER_NAME, root.Transform);
        foreach (var item in scene.Data.AnimationItems)
        {
            var gameItem = CreateItem(item, animationLayer.Transform);
            manager.itemsList.Add(gameItem);
            if (scene.CreateAnimationClip(item.Name) is { } clip)
            {
                gameItem.SceneObject.AddComponent<Animator>().AddClip(clip);
            }
        }
        manager.GameLayerGO = gameLayer;
        manager.AnimationLayerGO = animationLayer;
        return root;
    }

    private GameItem CreateItem(SceneItem item, Transform parent)
    {
        var obj = new SceneObject(item.Name, parent);
        obj.Transform.LocalPosition = new Vector3(item.X, item.Y, 0f);
        obj.Transform.LocalRotation = item.Rotation;
        obj.Transform.LocalScale = new Vector3(item.ScaleX, item.ScaleY, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = scene.GetSprite(item.Sprite);
        if (renderer.Sprite == null)
        {
            GameSceneLog.MissingSprite(scene.Name, item.Name, item.Sprite);
        }

        renderer.SortingOrder = item.Order;
        var gameItem = obj.AddComponent<GameItem>();
        gameItem.itemType = item.Kind switch
        {
            SceneItemKind.ColouredBackdrop => ItemTypes.BG,
            SceneItemKind.SketchedBackdrop => ItemTypes.BG_Sketch,
            SceneItemKind.Findable => ItemTypes.Game,
            SceneItemKind.Sketch => ItemTypes.Sketch,
            SceneItemKind.AnimationPart => ItemTypes.Animation,
            _ => ItemTypes.WrongType,
        };
        gameItem.itemName = item.ItemName;
        gameItem.layer = item.Layer;
        return gameItem;
    }
}
