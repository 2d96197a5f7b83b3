using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// One pass's cards of one kind, refilled every time the pass draws them, in two sets of meshes used in
/// turn (as <see cref="StreamedMesh"/>, so a refill never waits for the frame before), each as many
/// meshes as the cards need (<see cref="CardMesh.MaxCards"/> a mesh).
/// </summary>
internal sealed class CardStream(DrawCounter counter) : IDisposable
{
    private readonly List<CardMesh>[] _sets = [[], []];
    private int _current;
    private int _used;

    public void Upload(ReadOnlySpan<PartInstance> parts)
    {
        _current ^= 1;
        var set = _sets[_current];
        _used = (parts.Length + CardMesh.MaxCards - 1) / CardMesh.MaxCards;
        while (set.Count < _used) set.Add(new CardMesh(counter));
        for (var i = 0; i < _used; i++) set[i].Upload(parts.Slice(i * CardMesh.MaxCards, Math.Min(CardMesh.MaxCards, parts.Length - i * CardMesh.MaxCards)));
    }

    public void Draw(Material material)
    {
        var set = _sets[_current];
        for (var i = 0; i < _used; i++) set[i].Draw(material);
    }

    public void Dispose()
    {
        foreach (var set in _sets)
        {
            foreach (var mesh in set) mesh.Dispose();
            set.Clear();
        }
        _used = 0;
    }
}
