VARYING vec2 uv;
VARYING vec4 paint;
flat VARYING float grey;

#ifdef VERTEX
void main()
{
    gl_Position = toClip * vec4(position.xy, 0.0, 1.0);
    uv = normal.xy;
    paint = colour;
    grey = position.z;
}
#else
uniform sampler2D stamps;

void main()
{
    vec4 texel = texture(stamps, uv) * paint;
    pixel = vec4(mix(texel.rgb, vec3(dot(texel.rgb, vec3(0.3, 0.55, 0.15))), grey), texel.a);
}
#endif
