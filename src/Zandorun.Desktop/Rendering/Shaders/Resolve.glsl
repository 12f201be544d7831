// Averages the four samples of each pixel of a multisampled picture, whose colour is premultiplied.
#ifdef VERTEX
void main() { gl_Position = vec4(position.xy, 0.0, 1.0); }
#else
uniform sampler2DMS picture;

void main()
{
    ivec2 at = ivec2(gl_FragCoord.xy);
    vec4 sum = texelFetch(picture, at, 0) + texelFetch(picture, at, 1);
    pixel = 0.25 * (sum + texelFetch(picture, at, 2) + texelFetch(picture, at, 3));
}
#endif
