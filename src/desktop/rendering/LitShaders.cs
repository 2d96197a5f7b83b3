namespace Tarnwick.Desktop;

/// <summary>The lit program's variants (with or without shadows, for a number of lamps), each compiled on first use.</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly Dictionary<(bool Shadows, int Lamps), ShaderProgram> _variants = [];

    public ShaderProgram Get(bool shadows, int lamps)
    {
        if (_variants.TryGetValue((shadows, lamps), out var program)) return program;
        program = new ShaderProgram(
            ShaderSources.WithDefines(ShaderSources.LitVertex, shadows, lamps),
            ShaderSources.WithDefines(ShaderSources.LitFragment, shadows, lamps));
        _variants.Add((shadows, lamps), program);
        return program;
    }

    public void Dispose()
    {
        foreach (var program in _variants.Values) program.Dispose();
        _variants.Clear();
    }
}
