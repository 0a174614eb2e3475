#version 330
#include "SpriteCommon"

uniform float _Level;
uniform float _Edges;
uniform vec4 _EdgeColor;

// A plain dissolve laid over the sprite inside its atlas, with a thin warm edge.
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    float n = dissolvePattern(spriteLocal(), 0);
    float t = dissolveThreshold(_Level, _Edges);
    float shown = smoothstep(t, t + 0.015, n);
    if (_Edges > 0.0) {
        float band = 1.0 - smoothstep(t, t + _Edges, n);
        c.rgb = mix(c.rgb, _EdgeColor.rgb, band * _EdgeColor.a);
    }
    finalColor = vec4(c.rgb, c.a * shown);
}
