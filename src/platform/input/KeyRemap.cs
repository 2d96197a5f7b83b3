namespace Tarnwick.Platform;

/// <summary>
/// The player's own keys: each pair says which key the game reads (an action's usual key) is held
/// when which key of the keyboard is. Applied to the frame the host hands in, before the input
/// snapshot, so every component keeps asking for its usual key. A key moved away stops working for
/// its action; keys named in no pair pass through as they are. Suspended while the player is asked
/// for a new key, so that the key itself is read.
/// </summary>
public sealed class KeyRemap
{
    private readonly List<(Key Read, Key Held)> _pairs = [];
    private readonly InputFrame _mapped = new();

    public bool Suspended { get; set; }

    public IReadOnlyList<(Key Read, Key Held)> Pairs => _pairs;

    /// <summary>Replaces the pairs; a key mapped to itself needs none.</summary>
    public void Set(IEnumerable<(Key Read, Key Held)> pairs)
    {
        _pairs.Clear();
        foreach (var pair in pairs)
            if (pair.Read != pair.Held) _pairs.Add(pair);
    }

    /// <summary>The frame as the game should read it; <paramref name="raw"/> itself when nothing is moved.</summary>
    internal InputFrame Apply(InputFrame raw)
    {
        if (Suspended || _pairs.Count == 0) return raw;
        raw.CopyTo(_mapped);
        foreach (var (read, held) in _pairs) _mapped.SetKey(read, raw.IsHeld(held));
        return _mapped;
    }
}
