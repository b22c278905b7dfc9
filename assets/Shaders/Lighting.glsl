// The kitchen's light, shared by the lit shaders: one warm key light from the upper left front, a cool
// sky/ground ambient and a soft highlight that sharpens with glossiness.
const vec3 lightTravel = vec3(0.45, -0.75, 0.5);
const vec3 lightColor = vec3(1.0, 0.97, 0.9);
const vec3 skyAmbient = vec3(0.42, 0.45, 0.5);
const vec3 groundAmbient = vec3(0.22, 0.2, 0.18);

// The colour of a surface of colour albedo with unit normal n at position, seen from eye.
vec3 shadeLit(vec3 albedo, vec3 n, vec3 position, vec3 eye, float glossiness)
{
    vec3 toLight = normalize(-lightTravel);
    float diffuse = max(dot(n, toLight), 0.0);
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);

    vec3 toEye = normalize(eye - position);
    vec3 halfway = normalize(toLight + toEye);
    float shininess = mix(8.0, 96.0, clamp(glossiness, 0.0, 1.0));
    float specular = pow(max(dot(n, halfway), 0.0), shininess) * (0.15 + 0.5 * glossiness) * step(0.001, diffuse);

    return albedo * (ambient + lightColor * diffuse) + lightColor * specular;
}
