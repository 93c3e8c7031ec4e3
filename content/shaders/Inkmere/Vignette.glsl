#version 330

// Darkens a camera's image towards its edges and tints it: the dread of a panel closing in.
//   _TintColor      colour multiplied into the whole image (alpha scales the tint's strength)
//   _VignetteColor  colour the edges fade to
//   _Radius         distance from the centre, in half-diagonals, where the fade begins (0..1)
//   _Softness       how far the fade runs past _Radius before the edge colour is reached

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 sourceRect;    // the drawn part of texture0: left, bottom, right, top

uniform vec4 _TintColor;
uniform vec4 _VignetteColor;
uniform float _Radius;
uniform float _Softness;

out vec4 finalColor;

void main()
{
    vec4 image = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 tinted = mix(image.rgb, image.rgb * _TintColor.rgb, _TintColor.a);

    // 0 at the centre, 1 at a corner, of the picture (which need not fill the texture).
    vec2 inPicture = (fragTexCoord - sourceRect.xy) / max(sourceRect.zw - sourceRect.xy, vec2(1e-6));
    float fromCentre = length(inPicture - vec2(0.5)) / 0.70710678;
    float fade = smoothstep(_Radius, _Radius + max(_Softness, 0.0001), fromCentre);
    finalColor = vec4(mix(tinted, _VignetteColor.rgb, fade * _VignetteColor.a), image.a);
}
