using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// This frame's opaque moving parts sorted by kind (a unit shape in one of its cuts, or as a card), so
/// that each kind is drawn once for every figure that has it. The lists grow as needed and are reused
/// frame after frame.
/// </summary>
internal sealed class PartLists
{
    public static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;
    private static readonly int CutKinds = ShapeCount * Enum.GetValues<PrimitiveDetail>().Length;

    /// <summary>Every cut of every shape, then a card of every shape.</summary>
    public static readonly int KindCount = CutKinds + ShapeCount;

    private readonly PartInstance[][] _parts = [.. Enumerable.Range(0, KindCount).Select(_ => new PartInstance[64])];
    private readonly int[] _counts = new int[KindCount];

    public static int KindOf(PrimitiveShape shape, PrimitiveDetail detail) => (int)detail * ShapeCount + (int)shape;

    /// <summary>
    /// The kind a part in <paramref name="detail"/> is drawn as: <paramref name="asCard"/>, a card (see
    /// <see cref="ShaderSources.CardVertex"/>) for the shapes a card's ray can follow, else that cut.
    /// </summary>
    public static int DrawnKindOf(PrimitiveShape shape, PrimitiveDetail detail, bool asCard) =>
        asCard && shape is PrimitiveShape.Cube or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule
            ? CutKinds + (int)shape
            : KindOf(shape, detail);

    public static bool IsCard(int kind) => kind >= CutKinds;

    /// <summary>The shape of a kind, and its cut (for a card, none).</summary>
    public static (PrimitiveShape Shape, PrimitiveDetail? Detail) Kind(int kind) =>
        ((PrimitiveShape)(kind % ShapeCount), IsCard(kind) ? null : (PrimitiveDetail)(kind / ShapeCount));

    public ReadOnlySpan<PartInstance> Of(int kind) => _parts[kind].AsSpan(0, _counts[kind]);

    public void Add(int kind, in PartInstance part)
    {
        Reserve(kind, 1);
        _parts[kind][_counts[kind]++] = part;
    }

    /// <summary>Appends every part of <paramref name="other"/> to the lists of the same kind.</summary>
    public void AddAll(PartLists other)
    {
        for (var kind = 0; kind < KindCount; kind++)
        {
            var from = other.Of(kind);
            Reserve(kind, from.Length);
            from.CopyTo(_parts[kind].AsSpan(_counts[kind]));
            _counts[kind] += from.Length;
        }
    }

    public void Clear() => Array.Clear(_counts);

    private void Reserve(int kind, int more)
    {
        var needed = _counts[kind] + more;
        if (needed > _parts[kind].Length) Array.Resize(ref _parts[kind], Math.Max(needed, _parts[kind].Length * 2));
    }
}
