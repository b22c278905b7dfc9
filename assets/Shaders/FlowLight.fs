#version 330

// A shine swept across a sprite: a wide soft band and a thin bright one a little behind it, both skewed,
// travelling left to right as _MoveTime grows. The rates map atlas coordinates to the sprite's own 0..1 square,
// so the band crosses one sprite and not the whole atlas.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec4 _FlowlightColor;
uniform float _Power;
uniform float _MoveSpeed;
uniform float _LargeWidth;
uniform float _LittleWidth;
uniform float _SkewRadio;
uniform float _Lengthlitandlar;
uniform float _MoveTime;
uniform float _WidthRate;
uniform float _HeightRate;
uniform float _XOffset;
uniform float _YOffset;

out vec4 finalColor;

// The widths are given as fractions of a hundredth of the sprite; this brings them to sprite units.
const float widthScale = 50.0;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec4 base = texel * fragColor * colDiffuse;

    vec2 local = vec2((fragTexCoord.x - _XOffset) / max(_WidthRate, 1e-5),
                      ((1.0 - fragTexCoord.y) - _YOffset) / max(_HeightRate, 1e-5));
    float x = local.x + (local.y - 0.5) * _SkewRadio;
    // One pass every two units of travel; the band enters from the left and leaves on the right.
    float centre = mod(_MoveTime * _MoveSpeed * 0.1, 2.0) - 0.5;
    float large = 1.0 - smoothstep(0.0, max(_LargeWidth * widthScale, 1e-4), abs(x - centre));
    float little = 1.0 - smoothstep(0.0, max(_LittleWidth * widthScale * 4.0, 1e-4), abs(x - (centre - _Lengthlitandlar)));
    float shine = clamp((large * 0.6 + little) * _Power, 0.0, 1.0) * texel.a * _FlowlightColor.a;

    finalColor = vec4(base.rgb + _FlowlightColor.rgb * shine, max(base.a, shine));
}
