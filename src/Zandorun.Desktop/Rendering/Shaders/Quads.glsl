VARYING vec2 uv;
VARYING vec4 paint;

#ifdef VERTEX
void main()
{
    gl_Position = toClip * vec4(position, 1.0);
    uv = normal.xy;
    paint = colour;
}
#else
uniform sampler2D shapes;

void main() { pixel = texture(shapes, uv) * paint; }
#endif
