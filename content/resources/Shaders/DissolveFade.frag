#version 330
#include "SpriteCommon"

uniform float _Level;
uniform int _ReverseDissolve;
uniform vec4 _MainColor;
uniform float _Edges;
uniform vec4 _EdgeColour1;
uniform vec4 _EdgeColour2;

// The screen curtain: dissolves with a glowing front that runs from the first edge colour at the front to the second behind it.
void main()
{
    vec4 tex = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec4 c = vec4(tex.rgb * _MainColor.rgb, tex.a * _MainColor.a);
    float n = dissolvePattern(spriteLocal(), _ReverseDissolve);
    float t = dissolveThreshold(_Level, _Edges);
    float shown = smoothstep(t, t + 0.01, n);
    if (_Edges > 0.0) {
        float k = clamp((n - t) / _Edges, 0.0, 1.0);
        vec3 edge = mix(_EdgeColour1.rgb, _EdgeColour2.rgb, k);
        float glow = 1.0 - smoothstep(0.55, 1.0, k);
        c.rgb = mix(c.rgb, min(edge * 1.25, vec3(1.0)), glow);
        c.a = max(c.a, glow * mix(_EdgeColour1.a, _EdgeColour2.a, k));
    }
    finalColor = vec4(c.rgb, c.a * shown);
}
