#version 330

// A comic panel's frame: the camera image inside, a solid ink border of a given width in pixels
// around it, and a faint matte of paper colour laid over the image.
//   _BorderColor   colour of the border
//   _BorderWidth   width of the border in pixels of the image
//   _ImageSize     the picture's size in pixels (x, y)
//   _MatteColor    colour the image is blended toward, by its alpha

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 sourceRect;    // the drawn part of texture0: left, bottom, right, top

uniform vec4 _BorderColor;
uniform float _BorderWidth;
uniform vec4 _ImageSize;
uniform vec4 _MatteColor;

out vec4 finalColor;

void main()
{
    vec2 inPicture = (fragTexCoord - sourceRect.xy) / max(sourceRect.zw - sourceRect.xy, vec2(1e-6));
    vec2 pixel = inPicture * _ImageSize.xy;
    float edge = min(min(pixel.x, pixel.y), min(_ImageSize.x - pixel.x, _ImageSize.y - pixel.y));
    vec4 image = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 matted = mix(image.rgb, _MatteColor.rgb, _MatteColor.a);
    finalColor = edge < _BorderWidth ? vec4(_BorderColor.rgb, 1.0) : vec4(matted, 1.0);
}
