using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Every live particle of the frame in one mesh: four corners per particle at its centre, turned to
/// face each camera in the vertex shader, so one build serves every view. Drawn soft and see-through,
/// after the solid scene, without writing depth.
/// </summary>
internal sealed class ParticleBatch(DrawCounter counter) : IDisposable
{
    private static readonly Vector2[] Corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    private readonly VertexBuffer _vertices = new();
    private readonly StreamedMesh _mesh = new(counter);
    private readonly ShaderProgram _shader = new(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);

    /// <summary>Gathers the live particles, at most <paramref name="budget"/> of them, shared out evenly between the effects.</summary>
    public void Build(List<ParticleEffect> effects, int budget)
    {
        _vertices.Clear();
        var share = Math.Max(1, budget / Math.Max(1, effects.Count));
        foreach (var effect in effects)
        {
            var left = share;
            foreach (ref readonly var particle in effect.Particles)
            {
                if (left-- <= 0) break;
                var color = effect.ColorAt(particle);
                var size = new Vector3(MathF.Max(0f, effect.SizeAt(particle)), 0, 0);
                _vertices.AddQuad(particle.Position, size, color, Corners);
            }
        }
        _mesh.Upload(_vertices);
    }

    public void Draw(Matrix4x4 view)
    {
        if (_mesh.IsEmpty) return;
        // The camera's right and up axes are the first two columns of its view rotation.
        _shader.Set("cameraRight", new Vector3(view.M11, view.M21, view.M31));
        _shader.Set("cameraUp", new Vector3(view.M12, view.M22, view.M32));
        _mesh.Draw(_shader.Material);
    }

    public void Dispose()
    {
        _mesh.Dispose();
        _shader.Dispose();
    }
}
