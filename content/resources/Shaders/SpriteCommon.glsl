// Shared inputs and helpers of the sprite shaders. Texture coordinates have their origin at the
// bottom-left; _UsedSpriteRect is the sprite's rectangle inside its texture, normalised.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UsedSpriteRect;

out vec4 finalColor;

// Position inside the sprite (0..1), whatever part of an atlas it comes from.
vec2 spriteLocal()
{
    vec4 r = _UsedSpriteRect;
    if (r.z <= 0.0 || r.w <= 0.0) {
        return fragTexCoord;
    }
    return (fragTexCoord - r.xy) / r.zw;
}

// The sprite's size in texture pixels, so that patterns keep their proportions on any sprite.
vec2 spritePixels()
{
    vec4 r = _UsedSpriteRect;
    vec2 size = vec2(textureSize(texture0, 0));
    return (r.z <= 0.0 || r.w <= 0.0) ? size : size * r.zw;
}

// The dissolve pattern, baked by the engine into a tiling texture: four octaves of smooth gradient noise.
uniform sampler2D _DissolveNoise;

// Noise cells across the baked texture (DissolveNoise.CELLS): the pattern repeats after that many cells.
const float DISSOLVE_NOISE_CELLS = 8.0;

// Dissolve pattern in 0..1 over the sprite, sized in texture pixels so that it keeps its proportions on any sprite.
float dissolvePattern(vec2 local, int reverse)
{
    vec2 px = spritePixels();
    float longest = max(px.x, px.y);
    float cells = max(longest / 190.0, 2.5);
    vec2 p = local * (px / longest) * cells;
    float n = texture(_DissolveNoise, p / DISSOLVE_NOISE_CELLS).r;
    return reverse != 0 ? 1.0 - n : n;
}

// The dissolve front for a level in 0..1: nothing is dissolved at 0 and everything at 1, edge band included.
float dissolveThreshold(float level, float edges)
{
    float margin = edges + 0.02;
    return clamp(level, 0.0, 1.0) * (1.0 + margin + 0.001) - margin;
}
