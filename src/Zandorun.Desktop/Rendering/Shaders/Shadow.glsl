// Depth only.
#ifdef VERTEX
void main() { gl_Position = toClip * pose * vec4(position, 1.0); }
#else
void main() { pixel = vec4(1.0); }
#endif
