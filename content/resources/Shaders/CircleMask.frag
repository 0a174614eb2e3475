#version 330
#include "SpriteCommon"

uniform float _RadiusX;
uniform float _RadiusY;
uniform vec4 _Color;

// An ellipse growing from the sprite's centre: radius 0 shows nothing, 1.4 the whole sprite with its corners.
void main()
{
    vec4 tex = texture(texture0, fragTexCoord) * fragColor * colDiffuse * _Color;
    if (_RadiusX <= 0.0 || _RadiusY <= 0.0) {
        finalColor = vec4(tex.rgb, 0.0);
        return;
    }
    vec2 c = (spriteLocal() - 0.5) / (vec2(_RadiusX, _RadiusY) * 0.55);
    float d = length(c);
    float soft = 0.06;
    finalColor = vec4(tex.rgb, tex.a * (1.0 - smoothstep(1.0 - soft, 1.0, d)));
}
