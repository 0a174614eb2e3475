namespace Quillcraft.Game.Gameplay;

/// <summary>How the start sequence reveals the backdrop and the sketches.</summary>
public enum StartLevelBackAndSketchesAnimationTypes
{
    Default = 0,
    Back_And_Sketches_ShowWithAnim_SameTime = 1,
    BackShowWithAnim_SketchesShowImmediate = 2,
    Back_And_Sketches_BothShowImmediate = 3,
}
