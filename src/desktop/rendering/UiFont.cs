using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Desktop;

/// <summary>
/// A TrueType face from the system (DejaVu Sans) rendered once at a large size and scaled down with a
/// bilinear filter, or raylib's own pixel font where none is installed. Glyphs are found through a
/// table built at load, and drawn as plain textured quads, so text costs no lookups per frame.
/// </summary>
internal sealed unsafe class UiFont : IGlyphMetrics, IDisposable
{
    private const int BaseSize = 64;
    private const char SolidSquare = '\u25A0';
    private static readonly string[] Folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/local/share/fonts"];

    private readonly int[] _glyphIndex = new int[0x2600];
    private readonly bool _owned;
    private readonly int _fallback;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if ((uint)value < (uint)_glyphIndex.Length) _glyphIndex[value] = i + 1;
        }
        _fallback = Math.Max(0, Index('?'));
        if (owned) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }

    /// <summary>The face named (e.g. "DejaVuSans-Bold.ttf") from the system, else raylib's built-in font.</summary>
    public static UiFont Load(string fileName)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, fileName);
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) return new UiFont(font, owned: true);
        }
        return new UiFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>
    /// A spot of solid white inside the atlas (the solid square glyph), so shapes can share the text's
    /// texture and the whole interface goes to the GPU in one batch. False for the built-in font, which
    /// raylib already uses this way.
    /// </summary>
    public bool TryGetSolidSpot(out Rectangle spot)
    {
        spot = default;
        var index = Index(SolidSquare);
        if (!_owned || index < 0) return false;
        var r = Font.Recs[index];
        if (r.Width < 8 || r.Height < 8) return false;
        spot = new Rectangle(r.X + r.Width / 2 - 1, r.Y + r.Height / 2 - 1, 2, 2);
        return true;
    }

    public float Advance(char c, float size)
    {
        var i = IndexOrFallback(c);
        var advance = Font.Glyphs[i].AdvanceX;
        return (advance == 0 ? Font.Recs[i].Width : advance) * size / Font.BaseSize;
    }

    public void DrawGlyph(char c, Vector2 position, float size, Raylib_cs.Color tint)
    {
        if (c == ' ') return;
        var i = IndexOrFallback(c);
        var scale = size / Font.BaseSize;
        var pad = Font.GlyphPadding;
        var r = Font.Recs[i];
        var source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var dest = new Rectangle(
            position.X + (Font.Glyphs[i].OffsetX - pad) * scale,
            position.Y + (Font.Glyphs[i].OffsetY - pad) * scale,
            source.Width * scale,
            source.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private int Index(char c) => c < _glyphIndex.Length ? _glyphIndex[c] - 1 : -1;

    private int IndexOrFallback(char c)
    {
        var i = Index(c);
        return i >= 0 ? i : _fallback;
    }

    /// <summary>Printable ASCII, Latin-1, and the dashes, quotes, arrows and symbols game text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2717, 0x25B6, 0x25C0, 0x2665, SolidSquare]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
