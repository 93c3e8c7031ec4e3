#version 330

// A comic panel as the page shows it: the panel camera's image with the matte laid over it, the
// border along the edges of the camera's viewport, and the page's background wherever the panel
// reaches past the comic's screen rectangle.
//
// Places are compared in window pixels from the bottom-left (gl_FragCoord, the space of camera
// viewports), so the rule does not depend on how the image's quad maps its texture. texture0 is
// the camera's image, which may be larger than the viewport (only its drawn part reaches the
// quad), so the viewport's right edge comes as _OffsetRight rather than from the texture's size.
// The "Inverted" values count down from the window's top; they are set for shaders that work
// from the top, and this one does not need them.
//
// For a pixel whose centre is p:
//   1. p outside [_ScreenLeft, _ScreenRight] x [_ScreenBottom, _ScreenTop]: the page,
//      _BackgroundColor, opaque. An empty screen rectangle (never set: no renderer) has no page.
//   2. the image, texture0 at fragTexCoord, blended toward the opaque matte colour
//      (_TintColor.rgb, 1) by _TintColor.a;
//   3. p within a border width of a viewport edge (left of _OffsetLeft + _BorderLeft, right of
//      _OffsetRight - _BorderRight, below _OffsetBottom + _BorderBottom, above
//      _OffsetTop - _BorderTop): the opaque border colour laid over step 2 by _BorderColor.a.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec4 _TintColor;
uniform vec4 _BackgroundColor;
uniform vec4 _BorderColor;
uniform float _BorderTop;
uniform float _BorderRight;
uniform float _BorderBottom;
uniform float _BorderLeft;
uniform float _OffsetLeft;
uniform float _OffsetRight;
uniform float _OffsetBottomInverted;
uniform float _OffsetTopInverted;
uniform float _OffsetBottom;
uniform float _OffsetTop;
uniform float _ScreenLeft;
uniform float _ScreenRight;
uniform float _ScreenBottomInverted;
uniform float _ScreenTopInverted;
uniform float _ScreenBottom;
uniform float _ScreenTop;

out vec4 finalColor;

void main()
{
    vec2 p = gl_FragCoord.xy;

    bool hasScreen = _ScreenRight > _ScreenLeft && _ScreenTop > _ScreenBottom;
    if (hasScreen && (p.x < _ScreenLeft || p.x > _ScreenRight || p.y < _ScreenBottom || p.y > _ScreenTop))
    {
        finalColor = vec4(_BackgroundColor.rgb, 1.0);
        return;
    }

    vec4 image = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec4 matted = mix(image, vec4(_TintColor.rgb, 1.0), _TintColor.a);

    bool inBorder = p.x < _OffsetLeft + _BorderLeft || p.x > _OffsetRight - _BorderRight ||
                    p.y < _OffsetBottom + _BorderBottom || p.y > _OffsetTop - _BorderTop;

    finalColor = inBorder ? mix(matted, vec4(_BorderColor.rgb, 1.0), _BorderColor.a) : matted;
}
