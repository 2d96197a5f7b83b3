using System.Numerics;
using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>One way of looking at the scene for one pass: matrices, culling volume, eye and whether fog applies.</summary>
internal readonly struct RenderView
{
    public RenderView(Matrix4x4 view, Matrix4x4 projection, Vector3 eye, bool fogged = true)
    {
        Fogged = fogged;
        View = view;
        Projection = projection;
        Eye = eye;
        ViewProjection = view * projection;
        Frustum = new Frustum(ViewProjection);
    }

    private RenderView(in RenderView whole, Frustum culling)
    {
        this = whole;
        Frustum = culling;
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Eye { get; }
    public Frustum Frustum { get; }

    /// <summary>Whether distance fog applies: not to orthographic views (maps), which look from far above on purpose.</summary>
    public bool Fogged { get; }

    /// <summary>
    /// The same view, culling to the part of the picture inside a rectangle of its target (in pixels
    /// of a <paramref name="width"/> × <paramref name="height"/> target, y down): what a scissored pass
    /// paints. The matrices stay the same.
    /// </summary>
    public RenderView CulledTo(float x, float y, float w, float h, int width, int height)
    {
        var (left, right) = (2f * x / width - 1f, 2f * (x + w) / width - 1f);
        var (top, bottom) = (1f - 2f * y / height, 1f - 2f * (y + h) / height);
        var (cx, sx) = ((left + right) * 0.5f, (right - left) * 0.5f);
        var (cy, sy) = ((top + bottom) * 0.5f, (top - bottom) * 0.5f);
        var crop = new Matrix4x4(
            1f / sx, 0, 0, 0,
            0, 1f / sy, 0, 0,
            0, 0, 1, 0,
            -cx / sx, -cy / sy, 0, 1);
        return new RenderView(this, new Frustum(ViewProjection * crop));
    }

    public static RenderView Of(Camera camera, float aspect) =>
        new(camera.ViewMatrix, camera.ProjectionMatrix(aspect), camera.Transform.Position, fogged: !camera.Orthographic);

    /// <summary>Starts raylib's 3D mode with these matrices in place of its camera's.</summary>
    public void BeginMode3D()
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ToRaylib(Projection));
        Rlgl.SetMatrixModelView(ToRaylib(View));
    }

    /// <summary>raylib multiplies column vectors; our matrices multiply row vectors, so they go over transposed.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
