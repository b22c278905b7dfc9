#version 330

// The food: its texture lit by the kitchen's light (Lighting.glsl), the knife's marker line at CurShowlinePos
// along its length (0 the left end, 1 the right end, between FoodMinX and FoodMaxX in object space), a warm glow after a cut (SplitState 1)
// and, in bar mode (bspitUV not 0), bars: the coordinate along the food runs from SplitSize.x at the left end
// to SplitSize.y at the right; scaled by SplitPrecision, a bar boundary lies at every multiple of
// SplitBarInterval and the perfect zone covers SplitBarWidth above each boundary.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in float fragObjectX;
in float fragAcross;

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _WorldSpaceCameraPos;
uniform float _Glossiness;

uniform float bspitUV;
uniform float SplitState;
uniform float CurShowlinePos;
uniform vec4 SplitSize;
uniform float SplitBarInterval;
uniform float SplitBarWidth;
uniform float SplitPrecision;
uniform float FoodMinX;
uniform float FoodMaxX;

out vec4 finalColor;

#include "Lighting.glsl"

const vec3 markerCore = vec3(1.0, 0.98, 0.92);
const vec3 markerGlow = vec3(1.0, 0.18, 0.12);
const vec3 cutGlow = vec3(1.0, 0.82, 0.35);
const vec3 zoneColor = vec3(0.45, 1.0, 0.5);
const vec3 boundaryColor = vec3(0.08, 0.3, 0.12);

// 1 within halfWidth of 0, with an edge one screen pixel wide whatever the distance to the camera.
float line(float d, float halfWidth)
{
    float aa = max(fwidth(d), 1e-5);
    return 1.0 - smoothstep(halfWidth - aa, halfWidth + aa, abs(d));
}

void main()
{
    vec4 albedo = _Color * texture(_MainTex, fragTexCoord);
    vec3 n = normalize(fragNormal);
    vec3 color = shadeLit(albedo.rgb, n, fragPosition, _WorldSpaceCameraPos.xyz, _Glossiness);

    float span = max(FoodMaxX - FoodMinX, 1e-4);
    float f = (fragObjectX - FoodMinX) / span;
    float cut = clamp(SplitState, 0.0, 1.0);

    if (bspitUV != 0.0)
    {
        float p = SplitPrecision != 0.0 ? SplitPrecision : 1.0;
        float interval = max(SplitBarInterval, 1e-4);
        float u = p * (SplitSize.x + (SplitSize.y - SplitSize.x) * f);
        float above = u - interval * floor(u / interval);
        float zone = 1.0 - smoothstep(SplitBarWidth * 0.85, SplitBarWidth, above);
        // Every other bar a shade darker, so the count reads at a glance.
        float odd = mod(floor(u / interval), 2.0);
        color *= 1.0 - 0.07 * odd;
        float knife = p * (SplitSize.x + (SplitSize.y - SplitSize.x) * CurShowlinePos);
        float current = step(abs(floor(u / interval) - floor(knife / interval)), 0.5);
        color = mix(color, zoneColor, zone * (0.32 + 0.25 * cut * current) * fragAcross);
        color = mix(color, boundaryColor, line(above - interval * step(interval * 0.5, above), interval * 0.04) * 0.8 * fragAcross);
    }

    float fromMarker = fragObjectX - (FoodMinX + CurShowlinePos * span);
    float glowWidth = span * mix(0.018, 0.03, cut);
    float glow = exp(-pow(fromMarker / glowWidth, 2.0)) * fragAcross;
    vec3 tint = mix(markerGlow, cutGlow, cut);
    color = mix(color, tint, glow * 0.55);
    color = mix(color, markerCore, line(fromMarker, span * 0.0045) * fragAcross);

    // After a cut the food keeps a faint warm rim, so the player sees the cut took.
    vec3 toEye = normalize(_WorldSpaceCameraPos.xyz - fragPosition);
    float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
    color += cutGlow * rim * 0.25 * cut;

    finalColor = vec4(color, albedo.a);
}
