#version 330

// One warm key light from the upper left front, a cool sky/ground ambient and a soft highlight:
// enough for food on a board to read as solid. Colour comes from _Color times _MainTex.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _WorldSpaceCameraPos;
uniform float _Glossiness;

out vec4 finalColor;

const vec3 lightTravel = vec3(0.45, -0.75, 0.5);
const vec3 lightColor = vec3(1.0, 0.97, 0.9);
const vec3 skyAmbient = vec3(0.42, 0.45, 0.5);
const vec3 groundAmbient = vec3(0.22, 0.2, 0.18);

void main()
{
    vec4 albedo = _Color * texture(_MainTex, fragTexCoord);
    vec3 n = normalize(fragNormal);
    vec3 toLight = normalize(-lightTravel);
    float diffuse = max(dot(n, toLight), 0.0);
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);

    vec3 toEye = normalize(_WorldSpaceCameraPos.xyz - fragPosition);
    vec3 halfway = normalize(toLight + toEye);
    float shininess = mix(8.0, 96.0, clamp(_Glossiness, 0.0, 1.0));
    float specular = pow(max(dot(n, halfway), 0.0), shininess) * (0.15 + 0.5 * _Glossiness) * step(0.001, diffuse);

    vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * specular;
    finalColor = vec4(lit, albedo.a);
}
