using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Puts squares of the still shadow map back into a map of everything by drawing them: each square
/// writes the still map's depth under each of its pixels as its own. Copying them instead (a blit, or
/// an image copy) is done on the CPU, and software GL first waits for every frame still being drawn;
/// a draw just joins the queue, and its pixels are filled on the GL's own threads.
/// </summary>
internal sealed class ShadowRestore(DrawCounter counter) : IDisposable
{
    private static readonly ShapeGeometry Square = new(
        [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
        [0, 1, 2, 0, 2, 3]);

    private readonly ShaderProgram _shader = new(ShaderSources.DepthRestoreVertex, ShaderSources.DepthRestoreFragment);
    private readonly VertexBuffer _squares = new();
    private readonly StreamedMesh _mesh = new(counter);
    private readonly uint _rawDepth = NativeGl.CreateRawDepthSampler();

    /// <summary>Draws <paramref name="runs"/> (in tiles) of <paramref name="still"/> into the map being drawn, which must be the same size.</summary>
    public void Draw(List<ShadowTiles.Run> runs, Texture2D still)
    {
        if (runs.Count == 0) return;
        _squares.Clear();
        const float clipPerTile = 2f / ShadowTiles.PerSide;
        foreach (var run in runs)
        {
            var place = Matrix4x4.CreateScale(run.Width * clipPerTile, run.Height * clipPerTile, 1f) *
                Matrix4x4.CreateTranslation(run.X * clipPerTile - 1f, run.Y * clipPerTile - 1f, 0f);
            _squares.Append(Square, place, Tarnwick.Platform.Color.White, 0f);
        }
        _mesh.Upload(_squares);
        _shader.BindTexture(MaterialMapIndex.Albedo, ShaderLocationIndex.MapAlbedo, "stillDepth", still);
        // Depth is written only while the depth test is on: on, and passing everything.
        Rlgl.EnableDepthTest();
        NativeGl.DepthTestPassesAll(true);
        NativeGl.BindSampler(0, _rawDepth);
        _mesh.Draw(_shader.Material);
        NativeGl.BindSampler(0, 0);
        NativeGl.DepthTestPassesAll(false);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _mesh.Dispose();
        _shader.Dispose();
        NativeGl.DeleteSampler(_rawDepth);
    }
}
