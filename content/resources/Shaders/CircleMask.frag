#version 330
#include "SpriteCommon"

uniform float _RadiusX;
uniform float _RadiusY;
uniform vec4 _Color;
uniform vec4 _GlowColor;
uniform float _GlowWidth;

// An ellipse growing from the sprite's centre: radius 0 shows nothing, 1.4 the whole sprite with its corners.
// The growing edge glows: a band just inside the front is brightened additively (linear dodge) by _GlowColor,
// strongest at the front, and the glow dies away as the ellipse opens up to the whole sprite.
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
    float shown = 1.0 - smoothstep(1.0 - soft, 1.0, d);
    float front = _GlowWidth > 0.0 ? smoothstep(1.0 - _GlowWidth, 1.0 - soft * 0.5, d) : 0.0;
    float opening = 1.0 - smoothstep(1.0, 1.4, max(_RadiusX, _RadiusY));
    vec3 glow = _GlowColor.rgb * (_GlowColor.a * front * front * opening);
    finalColor = vec4(min(tex.rgb + glow, vec3(1.0)), tex.a * shown);
}
