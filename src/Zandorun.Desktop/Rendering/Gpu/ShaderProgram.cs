using System.Numerics;
using Raylib_cs;
using Zandorun.Engine.Maths;

namespace Zandorun.Desktop.Rendering;

/// <summary>
/// A pair of shaders from one embedded file, which is compiled once as VERTEX and once as FRAGMENT. That happens when
/// the program is first used, since a software driver takes a while for each, and the 3D ones are not needed at
/// start-up.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly string _name;
    private readonly string _variant;
    private readonly Dictionary<string, Uniform> _uniforms = new(ReferenceEqualityComparer.Instance);
    private Shader _shader;

    /// <param name="variant">A macro to define.</param>
    public ShaderProgram(string name, string variant = "PLAIN") => (_name, _variant) = (name, variant);

    private Shader Compiled => _shader.Id != 0 ? _shader : _shader = Compile();

    public void Use() => Rlgl.EnableShader(Compiled.Id);

    /// <summary>Sets a vec4 of the program in use, unless it already holds that value.</summary>
    public void Set(string name, Vector4 value)
    {
        var uniform = Find(name);
        if (uniform.Value == value)
            return;
        uniform.Value = value;
        Rlgl.SetUniform(uniform.Location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Set(string name, Colour colour) => Set(name, colour.ToVector());

    public void Set(string name, in Matrix4x4 matrix) =>
        Rlgl.SetUniformMatrix(Find(name).Location, Matrix4x4.Transpose(matrix));

    public void SetSampler(string name, int slot) =>
        Rlgl.SetUniform(Find(name).Location, &slot, (int)ShaderUniformDataType.Int, 1);

    public void Dispose()
    {
        if (_shader.Id != 0)
            Raylib.UnloadShader(_shader);
    }

    private Uniform Find(string name)
    {
        if (!_uniforms.TryGetValue(name, out var uniform))
            _uniforms[name] = uniform = new Uniform(Raylib.GetShaderLocation(Compiled, name));
        return uniform;
    }

    private Shader Compile()
    {
        var source = $"#define {_variant}\n{Read("Common")}{Read(_name)}";
        var shader = Raylib.LoadShaderFromMemory(
            "#version 330\n#define VERTEX\n#define VARYING out\n" + source,
            "#version 330\n#define FRAGMENT\n#define VARYING in\n" + source
        );
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {_name} shader does not compile on this graphics driver.");
        return shader;
    }

    private static string Read(string name)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream($"{name}.glsl")!);
        return reader.ReadToEnd();
    }

    private sealed class Uniform(int location)
    {
        public int Location => location;
        public Vector4 Value { get; set; }
    }
}
