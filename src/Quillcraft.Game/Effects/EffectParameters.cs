namespace Quillcraft.Game.Effects;

/// <summary>Names of the shader parameters the effects drive; the effect materials declare the same names.</summary>
internal static class EffectParameters
{
    public const string LEVEL = "_Level";
    public const string REVERSE_DISSOLVE = "_ReverseDissolve";
    public const string MAIN_COLOR = "_MainColor";
    public const string EDGES = "_Edges";
    public const string EDGE_COLOUR_1 = "_EdgeColour1";
    public const string EDGE_COLOUR_2 = "_EdgeColour2";
    public const string LINEAR_DODGE_COLOR = "_LinearDodgeColor";
    public const string LINEAR_DODGE = "_LinearDodge";
    public const string ALPHA_VALUE = "_AlphaValue";
    public const string USED_SPRITE_RECT = "_UsedSpriteRect";
    public const string RADIUS_X = "_RadiusX";
    public const string RADIUS_Y = "_RadiusY";
    public const string COLOR = "_Color";

    /// <summary>Material every effect puts back on its renderer when it removes itself.</summary>
    public const string DEFAULT_SPRITE_MATERIAL = "Materials/DefSpriteMaterial";
}
