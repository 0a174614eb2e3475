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

vec2 hashGradient(vec2 cell)
{
    float a = fract(sin(dot(cell, vec2(127.1, 311.7))) * 43758.5453) * 6.2831853;
    return vec2(cos(a), sin(a));
}

// Gradient noise with a quintic fade: smooth, no grid-aligned blocks.
float gradientNoise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * f * (f * (f * 6.0 - 15.0) + 10.0);
    float a = dot(hashGradient(i), f);
    float b = dot(hashGradient(i + vec2(1.0, 0.0)), f - vec2(1.0, 0.0));
    float c = dot(hashGradient(i + vec2(0.0, 1.0)), f - vec2(0.0, 1.0));
    float d = dot(hashGradient(i + vec2(1.0, 1.0)), f - vec2(1.0, 1.0));
    return mix(mix(a, b, u.x), mix(c, d, u.x), u.y);
}

// Dissolve pattern in 0..1 over the sprite: four octaves of gradient noise, rotated between octaves.
float dissolvePattern(vec2 local, int reverse)
{
    vec2 px = spritePixels();
    float longest = max(px.x, px.y);
    float cells = max(longest / 190.0, 2.5);
    vec2 p = local * (px / longest) * cells;
    mat2 turn = mat2(0.8, -0.6, 0.6, 0.8);
    float sum = 0.0;
    float amp = 0.55;
    for (int o = 0; o < 4; o++) {
        sum += amp * gradientNoise(p);
        p = turn * p * 2.03 + vec2(17.3, 9.1);
        amp *= 0.5;
    }
    float n = clamp(sum * 1.15 + 0.5, 0.0, 1.0);
    return reverse != 0 ? 1.0 - n : n;
}

// The dissolve front for a level in 0..1: nothing is dissolved at 0 and everything at 1, edge band included.
float dissolveThreshold(float level, float edges)
{
    float margin = edges + 0.02;
    return clamp(level, 0.0, 1.0) * (1.0 + margin + 0.001) - margin;
}
