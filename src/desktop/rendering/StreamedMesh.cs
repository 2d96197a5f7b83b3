using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// Geometry refilled every frame, in two sets of GPU buffers used in turn. The window host draws a
/// frame while software GL is still filling the last one's pixels; refilling a buffer that frame still
/// reads would make the GL wait for it to finish, so each frame fills the set the frame before last used.
/// </summary>
internal sealed class StreamedMesh(DrawCounter counter) : IDisposable
{
    private readonly MeshBatch[] _sets = [new(counter), new(counter)];
    private int _current;

    public bool IsEmpty => _sets[_current].IsEmpty;

    /// <summary>Fills the other set and makes it the one drawn.</summary>
    public void Upload(VertexBuffer vertices)
    {
        _current ^= 1;
        _sets[_current].Upload(vertices);
    }

    public void Draw(Material material) => _sets[_current].Draw(material, castersOnly: false);

    public void Dispose()
    {
        foreach (var set in _sets) set.Dispose();
    }
}
