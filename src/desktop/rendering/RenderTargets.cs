using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// The GPU copies of the game's render textures, made on first use. A copy is freed when its texture
/// is released, or when no camera or surface has used it for a while (its scene has gone).
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private const int IdleFramesBeforeFree = 120;

    private readonly Dictionary<RenderTexture, Entry> _targets = [];
    private readonly List<RenderTexture> _expired = [];
    private long _frame;
    private long _made;

    /// <summary>The GPU copy of a texture, or false for a released one.</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target)
    {
        target = default;
        if (texture.IsReleased) return false;
        if (!_targets.TryGetValue(texture, out var entry))
        {
            entry = new Entry(Raylib.LoadRenderTexture(texture.Width, texture.Height), ++_made);
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Target.Texture, TextureWrap.Clamp);
            _targets.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        target = entry.Target;
        return true;
    }

    /// <summary>
    /// Which GPU copy of <paramref name="texture"/> this is (0: none): a copy freed and made again gets a
    /// new one, though the GL may hand out the same ids again, so a picture kept in it is known to be gone.
    /// </summary>
    public long CopyOf(RenderTexture texture) => _targets.TryGetValue(texture, out var entry) ? entry.Serial : 0;

    /// <summary>Frees what was released or has gone unused; call once a frame.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (texture, entry) in _targets)
            if (texture.IsReleased || _frame - entry.LastUsed > IdleFramesBeforeFree) _expired.Add(texture);
        foreach (var texture in _expired)
        {
            Raylib.UnloadRenderTexture(_targets[texture].Target);
            _targets.Remove(texture);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        _targets.Clear();
    }

    private sealed class Entry(RenderTexture2D target, long serial)
    {
        public RenderTexture2D Target { get; } = target;
        public long Serial { get; } = serial;
        public long LastUsed { get; set; }
    }
}
