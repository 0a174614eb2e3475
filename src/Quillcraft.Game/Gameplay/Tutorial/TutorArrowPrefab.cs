/*
 * Builds the pointer's object tree in code and registers that builder as a prefab, so
 * TutorialManager can load it by its resource key and instantiate it under its interface layer.
 * The root carries the CanvasGroup and the TutorArrow, which shows one of the two child poses at a
 * time.
 */
using System.Numerics;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Gameplay.Tutorial;

/// <summary>The pointer of the tutorial: a touch mark, a ring at rest and a pressed dot with a tighter ring.</summary>
public static class TutorArrowPrefab
{
    private static readonly Color sInk = ScreenColors.Ink;

    /// <summary>Registers the pointer under <see cref="TutorialManager.ARROW_RESOURCE"/>.</summary>
    public static void Register() => Resources.RegisterPrefab(TutorialManager.ARROW_RESOURCE, Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = SceneObject.Create<RectTransform>("TutorArrow", parent);
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(160f, 160f);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        // The pointer is drawn over the icons the player has to press, so neither the group nor
        // its images may catch input.
        group.BlocksPointer = false;
        group.Interactable = false;

        RectTransform idle = Ui.Rect(rt, "Idle").Fill();
        Ui.Image(idle, "Ring", ScreenArt.Sprite("ring"), sInk.WithAlpha(0.75f)).Fill().RaycastTarget = false;
        Ui.Image(idle, "Dot", ScreenArt.Sprite("badge"), sInk.WithAlpha(0.45f)).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)).RaycastTarget = false;

        RectTransform tap = Ui.Rect(rt, "Tap").Fill();
        Ui.Image(tap, "Ring", ScreenArt.Sprite("ring"), ScreenColors.Coral).Fill(26f, 26f, 26f, 26f).RaycastTarget = false;
        Ui.Image(tap, "Dot", ScreenArt.Sprite("badge"), ScreenColors.Coral).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f)).RaycastTarget = false;

        // Added after the CanvasGroup, which TutorArrow looks up once in Awake; the pose objects
        // are then assigned because its Pose method uses both without a null check.
        TutorArrow arrow = root.AddComponent<TutorArrow>();
        arrow.idleGO = idle.SceneObject;
        arrow.tapGO = tap.SceneObject;
        return root;
    }
}
