#version 330

// The perfect window: a dark fill that stands out from the light wood by its brightness, not by its hue alone, so
// it reads for colour-blind players too; light borders where a cut stops being perfect, and ends that fade out
// across the board. Border widths are in screen pixels, so they hold whatever the band's scale.
in vec2 fragTexCoord;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    float u = fragTexCoord.x;
    float v = fragTexCoord.y;
    float px = max(fwidth(u), 1e-5);
    float edge = min(u, 1.0 - u);
    float border = 1.0 - smoothstep(2.0 * px, 3.5 * px, edge);
    float ends = smoothstep(0.0, 0.12, v) * smoothstep(0.0, 0.12, 1.0 - v);
    vec3 color = mix(_Color.rgb, vec3(0.96, 1.0, 0.9), border);
    finalColor = vec4(color, mix(_Color.a, 1.0, border) * ends);
}
