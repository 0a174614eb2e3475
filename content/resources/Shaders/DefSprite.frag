#version 330
#include "SpriteCommon"

// The plain sprite: texture times vertex colour.
void main()
{
    finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
}
