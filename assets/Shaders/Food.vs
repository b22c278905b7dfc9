#version 330

// As Lit.vs, plus the object-space x and normal: the marker and the bars are laid along the food's own
// length, so they stay put while the food rolls about that axis.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out float fragObjectX;
out float fragAcross;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(mat3(matNormal) * vertexNormal);
    fragObjectX = vertexPosition.x;
    // Cut faces look along x; the marker would flood them when it passes their plane.
    fragAcross = 1.0 - abs(normalize(vertexNormal).x);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
