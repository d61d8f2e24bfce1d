/*
 * Compiles a vertex and fragment source pair into one GL program and sends values to its uniforms.
 * Callers get a location by name through Loc, keep the number and pass it to the static Set
 * methods. Those write to whichever program is currently enabled, not to a given instance, so the
 * matching shader must be enabled first.
 */
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed unsafe class ShaderProgram
{
    public readonly Shader shader;
    private readonly Dictionary<string, int> locations = new();

    public uint Id => shader.Id;

    public ShaderProgram(string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("A scene shader failed to compile; drawing with the default shader");
    }

    /// <summary>Uniform location (-1 when the shader does not use it); cached, so call it at set-up.</summary>
    public int Loc(string name)
    {
        // A missing name is stored as -1 too, so it is also looked up only once.
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = Raylib.GetShaderLocation(shader, name);
        return loc;
    }

    public static void Set(int loc, float v)
    {
        // Skipping -1 lets callers set a uniform the shader does not use.
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int loc, Color c)
    {
        var v = new Vector4(c.r, c.g, c.b, c.a);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// For vec3 uniforms: alpha is dropped, whereas Set with a Color sends four components.
    /// </summary>
    public static void SetRgb(int loc, Color c) => Set(loc, new Vector3(c.r, c.g, c.b));

    public static void Set(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }
}
