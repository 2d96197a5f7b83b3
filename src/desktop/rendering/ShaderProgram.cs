using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// A compiled shader and the material that carries it into raylib's DrawMesh, with uniform setters
/// that look each location up once. Owns both; textures put on the material belong to others and are
/// taken off again before the material is freed.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>raylib's MAX_MATERIAL_MAPS.</summary>
    private const int MaterialMapCount = 12;

    private readonly Dictionary<string, int> _locations = [];

    /// <param name="instanced">Whether the program reads an instance transform per instance (raylib's DrawMeshInstanced looks for it in the model matrix's slot).</param>
    public ShaderProgram(string vertex, string fragment, bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A renderer shader failed to compile; see the raylib log.");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            _locations[name] = location;
        }
        return location;
    }

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);
    public void Set(string name, Matrix4x4 rlMatrix) => Raylib.SetShaderValueMatrix(Shader, Location(name), rlMatrix);
    public void Set(string name, ReadOnlySpan<Vector3> values) => SetArray(name, values, ShaderUniformDataType.Vec3);
    public void Set(string name, ReadOnlySpan<Vector4> values) => SetArray(name, values, ShaderUniformDataType.Vec4);

    /// <summary>Puts a texture on one of the material's map slots and points the named sampler at it.</summary>
    public void BindTexture(MaterialMapIndex slot, ShaderLocationIndex samplerSlot, string sampler, Texture2D texture)
    {
        Shader.Locs[(int)samplerSlot] = Location(sampler);
        Material.Maps[(int)slot].Texture = texture;
    }

    private void SetArray<T>(string name, ReadOnlySpan<T> values, ShaderUniformDataType type) where T : unmanaged
    {
        if (values.Length == 0) return;
        fixed (T* p = values) Raylib.SetShaderValueV(Shader, Location(name), p, type, values.Length);
    }

    public void Dispose()
    {
        // raylib frees the material's textures with it; none of them are ours but the default one.
        for (var i = 0; i < MaterialMapCount; i++)
            if (Material.Maps[i].Texture.Id != Rlgl.GetTextureIdDefault()) Material.Maps[i].Texture = default;
        Raylib.UnloadMaterial(Material);
    }
}
