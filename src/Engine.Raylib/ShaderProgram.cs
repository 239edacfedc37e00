/*
 * Loads one raylib shader program and keeps GPU traffic low by remembering uniform locations and
 * the values already sent. The constructor compiles the program, then builds one slot for each
 * named value; ApplyValues walks those slots for a draw and uploads only the ones that changed.
 * The Set methods look up a uniform by name and upload unconditionally. Uploads go to whichever
 * program is in use, so the caller must enable this one first.
 */
using System.Numerics;
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// A linked program, its uniform locations, and the last value sent to each, so a draw only sends what
/// changed, including the named material and global values the program reads.
/// </summary>
internal sealed class ShaderProgram
{
    /// <summary>
    /// Misses are cached too: a name the program lacks is stored as -1, so raylib is asked once per
    /// name.
    /// </summary>
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly ValueSlot[] values;

    public ShaderProgram(string name, string vertex, string fragment, IReadOnlyList<(string Name, bool IsFloat, Vector4 Default)> valueNames)
    {
        Name = name;
        Lit = name == Veltrix.Engine.Rendering.Shader.LitName;
        Shader = RL.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!RL.Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The " + name + " shader did not compile or link (see the raylib log).");
        }
        // Location reads Shader, so the slots can only be filled once the program has loaded.
        values = new ValueSlot[valueNames.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var (n, isFloat, def) = valueNames[i];
            // NaN equals nothing, itself included, so the first ApplyValues uploads each present
            // value, even one equal to its default.
            values[i] = new ValueSlot { Name = n, IsFloat = isFloat, Default = def, Location = Location(n), Last = new Vector4(float.NaN) };
        }
    }

    public string Name { get; }

    /// <summary>Takes the scene's light (either form of the lit shader).</summary>
    public bool Lit { get; }

    public RL.Shader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>The pass whose frame values were last sent (so they go once per pass).</summary>
    public int PassStamp { get; set; } = -1;

    /// <summary>
    /// Not read in this class; callers keep it. It starts away from 0 because 0 is OpenGL's id for
    /// no texture.
    /// </summary>
    public uint BoundTexture { get; set; } = uint.MaxValue;

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc))
        {
            loc = RL.Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    /// <summary>Sends the draw's values (renderer override, material, global, default) that differ from the last sent.</summary>
    public unsafe void ApplyValues(in RenderDraw draw, ShaderValueSet globals)
    {
        for (var i = 0; i < values.Length; i++)
        {
            // By reference, since ValueSlot is a struct: writing Last to a copy would lose it and
            // resend the value on every draw.
            ref var slot = ref values[i];
            if (slot.Location < 0)
            {
                continue;
            }
            if (!draw.TryResolve(slot.Name, globals, out var v))
            {
                v = slot.Default;
            }
            // All four components are compared, even for a float slot: going from (1, 0, 0, 0) to
            // (1, 5, 0, 0) sends 1 again.
            if (v == slot.Last)
            {
                continue;
            }
            // Recorded as sent, so if another program were in use here, later draws would wrongly
            // skip this value.
            slot.Last = v;
            if (slot.IsFloat)
            {
                var f = v.X;
                RL.Rlgl.SetUniform(slot.Location, &f, (int)RL.ShaderUniformDataType.Float, 1);
            }
            else
            {
                RL.Rlgl.SetUniform(slot.Location, &v, (int)RL.ShaderUniformDataType.Vec4, 1);
            }
        }
    }

    /// <summary>
    /// Bypasses the slots: setting a name that also has a slot leaves its Last stale, and
    /// ApplyValues may then skip a needed upload.
    /// </summary>
    public unsafe void SetFloat(string name, float value)
    {
        var loc = Location(name);
        if (loc >= 0)
        {
            RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Float, 1);
        }
    }

    public unsafe void SetVec2(string name, Vector2 value)
    {
        var loc = Location(name);
        if (loc >= 0)
        {
            RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Vec2, 1);
        }
    }

    public unsafe void SetVec3(string name, Vector3 value)
    {
        var loc = Location(name);
        if (loc >= 0)
        {
            RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Vec3, 1);
        }
    }

    public unsafe void SetVec4(string name, Vector4 value)
    {
        var loc = Location(name);
        if (loc >= 0)
        {
            RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Vec4, 1);
        }
    }

    public unsafe void SetInt(string name, int value)
    {
        var loc = Location(name);
        if (loc >= 0)
        {
            RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>Sends a row-vector System.Numerics matrix; raylib's matrix is its transpose.</summary>
    public void SetMatrix(string name, Matrix4x4 rowVector)
    {
        var loc = Location(name);
        if (loc >= 0)
        {
            // System.Numerics keeps translation in M41 to M43; transposing moves it to M14, M24
            // and M34, for shaders that multiply matrix by column vector.
            RL.Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));
        }
    }

    public void Unload() => RL.Raylib.UnloadShader(Shader);

    private struct ValueSlot
    {
        public string Name;
        public bool IsFloat;
        public Vector4 Default;
        public int Location;
        public Vector4 Last;
    }
}
