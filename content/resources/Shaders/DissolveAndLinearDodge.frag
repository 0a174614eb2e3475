#version 330
#include "SpriteCommon"

uniform float _Level;
uniform int _ReverseDissolve;
uniform vec4 _MainColor;
uniform float _Edges;
uniform vec4 _EdgeColor;
uniform vec4 _LinearDodgeColor;
uniform float _LinearDodge;
uniform float _AlphaValue;

// Dissolve with a coloured band along the front, a tint, an additive (linear dodge) overlay and overall alpha.
void main()
{
    vec4 tex = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec4 c = vec4(tex.rgb * _MainColor.rgb, tex.a * _MainColor.a);
    float n = dissolvePattern(spriteLocal(), _ReverseDissolve);
    float t = dissolveThreshold(_Level, _Edges);
    float shown = smoothstep(t, t + 0.015, n);
    if (_Edges > 0.0) {
        float band = 1.0 - smoothstep(t, t + _Edges, n);
        c.rgb = mix(c.rgb, _EdgeColor.rgb, band * _EdgeColor.a);
    }
    c.rgb = min(c.rgb + _LinearDodgeColor.rgb * _LinearDodge, vec3(1.0));
    finalColor = vec4(c.rgb, c.a * shown * _AlphaValue);
}
