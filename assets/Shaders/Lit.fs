#version 330

// Lit by the kitchen's light (Lighting.glsl): enough for food on a board to read as solid. Colour comes
// from _Color times _MainTex.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _WorldSpaceCameraPos;
uniform float _Glossiness;

out vec4 finalColor;

#include "Lighting.glsl"

void main()
{
    vec4 albedo = _Color * texture(_MainTex, fragTexCoord);
    vec3 lit = shadeLit(albedo.rgb, normalize(fragNormal), fragPosition, _WorldSpaceCameraPos.xyz, _Glossiness);
    finalColor = vec4(lit, albedo.a);
}
