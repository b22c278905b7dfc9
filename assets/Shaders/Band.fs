#version 330

// The perfect window: a translucent fill in _Color, bright borders where a cut stops being perfect, and ends
// that fade out across the board. Border widths are in screen pixels, so they hold whatever the band's scale.
in vec2 fragTexCoord;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    float u = fragTexCoord.x;
    float v = fragTexCoord.y;
    float px = max(fwidth(u), 1e-5);
    float edge = min(u, 1.0 - u);
    float border = 1.0 - smoothstep(1.5 * px, 3.0 * px, edge);
    float fill = 0.45 + 0.3 * (1.0 - abs(2.0 * u - 1.0));
    float ends = smoothstep(0.0, 0.18, v) * smoothstep(0.0, 0.18, 1.0 - v);
    vec3 color = mix(_Color.rgb, vec3(0.9, 1.0, 0.9), border * 0.6);
    finalColor = vec4(color, _Color.a * max(fill, border) * ends);
}
