// Drawn at the far plane after everything solid, so that only the pixels left over are painted.
VARYING vec4 paint;

#ifdef VERTEX
void main()
{
    gl_Position = (toClip * vec4((pose * vec4(position, 0.0)).xyz, 0.0)).xyww;
    gl_Position.z *= 0.9999995;
    paint = colour * tint;
}
#else
void main() { pixel = vec4(paint.rgb * paint.a, paint.a); }
#endif
