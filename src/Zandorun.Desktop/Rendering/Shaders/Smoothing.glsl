// Softens stair-steps by blurring along the edges that it finds in the finished picture.
VARYING vec2 uv;

#ifdef VERTEX
void main()
{
    gl_Position = vec4(position.xy, 0.0, 1.0);
    uv = position.xy * 0.5 + 0.5;
}
#else
uniform sampler2D picture;
uniform vec4 texel;

vec3 at(vec2 offset) { return textureLod(picture, uv + offset * texel.xy, 0.0).rgb; }

void main()
{
    const vec3 Brightness = vec3(0.3, 0.55, 0.15);
    float rising = dot(at(vec2(0.5, 0.5)) - at(vec2(-0.5, -0.5)), Brightness);
    float falling = dot(at(vec2(0.5, -0.5)) - at(vec2(-0.5, 0.5)), Brightness);
    vec2 along = vec2(falling - rising, falling + rising);
    float contrast = max(abs(along.x), abs(along.y));
    float shorter = min(abs(along.x), abs(along.y));
    // A shallow edge has long steps, so it is sampled farther out.
    along = along / (contrast + 0.03) * clamp(0.22 * contrast / (shorter + 0.02), 0.45, 1.0);
    pixel = vec4(0.5 * (at(along) + at(-along)), 1.0);
}
#endif
