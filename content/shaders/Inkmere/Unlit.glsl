#version 330

// The plain textured look: the texture, tinted by the vertex colour and the material's colour.
// Drawing with no shader gives the same picture; this one exists so content can name it.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
}
