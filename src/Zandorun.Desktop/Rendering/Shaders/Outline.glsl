// The back faces of a swollen copy of the model.
flat VARYING vec3 ink;

#ifdef VERTEX
const vec3 Ink = vec3(0.071, 0.051, 0.2);
const float ThinnestInPixels = 1.1;

void main()
{
    vec4 world = pose * vec4(position, 1.0);
    vec3 away = world.xyz - eye.xyz;
    float depth = length(away);
    float width = max(look.x * length(pose[0].xyz), min(depth * eye.w * ThinnestInPixels, 4.0 * look.x));
    // Pushed back a little, the hull outlines whole shapes and not every seam between them.
    gl_Position = toClip * vec4(world.xyz + (worldNormal(normal) * finish.z + away / depth * 0.6) * width, 1.0);
    ink = mix(Ink, fogColour.rgb, clamp(fogAt(depth), 0.0, 1.0) * fogColour.a);
}
#else
void main() { pixel = vec4(ink, 1.0); }
#endif
