using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A view into the scene from its object's transform, looking along forward (+z), with a vertical
/// field of view in degrees. Where it draws: into <see cref="TargetTexture"/> when set, else the main
/// camera fills the window and other cameras draw over it in their <see cref="Viewport"/>, by
/// <see cref="Depth"/>. Screen points are pixels from the top left, y down, like widgets.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Captures wait for the host to draw; without one (headless) they would pile up.</summary>
    public const int MaxPendingCaptures = 4;

    private readonly List<CaptureRequest> _captures = new(MaxPendingCaptures);

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>The camera that draws to the window. The first enabled main camera wins.</summary>
    public bool IsMain { get; set; } = true;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Part of the window drawn into, in fractions of its size (x, y from the top left).</summary>
    public UiRect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Order among the cameras that draw over the main one: lower first.</summary>
    public int Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>True: the camera draws only in frames in which <see cref="Render"/> was called.</summary>
    public bool RenderOnRequest { get; set; }

    /// <summary>Set by <see cref="Render"/>; the host clears it with <see cref="MarkRendered"/>.</summary>
    public bool RenderRequested { get; private set; }

    public IReadOnlyList<CaptureRequest> PendingCaptures => _captures;

    /// <summary>Asks the host to draw this camera once at the end of this frame, even if disabled.</summary>
    public void Render() => RenderRequested = true;

    public void MarkRendered() => RenderRequested = false;

    /// <summary>
    /// Asks for a picture of this camera's view drawn into <paramref name="target"/> (whose size is the
    /// picture's), delivered at the update of the frame after the host has drawn it. The camera's own
    /// target is untouched, so it goes on drawing where it did. False, with a warning, when too many
    /// captures are waiting.
    /// </summary>
    public bool RequestCapture(RenderTexture target, Action<PixelImage> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onCaptured);
        if (_captures.Count >= MaxPendingCaptures)
        {
            Scene.Engine?.Log.Warning($"{Name}: {MaxPendingCaptures} captures are already waiting; this one is dropped");
            return false;
        }
        _captures.Add(new CaptureRequest(this, target, onCaptured));
        return true;
    }

    /// <summary>Hands the waiting captures to the host, which must complete or fail each.</summary>
    public void TakePendingCaptures(List<CaptureRequest> into)
    {
        into.AddRange(_captures);
        _captures.Clear();
    }

    protected internal override void OnDestroy()
    {
        foreach (var capture in _captures) capture.Fail("the camera was destroyed");
        _captures.Clear();
    }

    /// <summary>The first active, enabled main camera that draws to the window, or null.</summary>
    public static Camera? FindMain(Scene scene)
    {
        // Indexed: callers ask every frame, and enumerating the interface-typed list would allocate.
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Camera { IsMain: true, TargetTexture: null } camera && camera.IsActiveAndEnabled) return camera;
        return null;
    }

    /// <summary>The pixels this camera draws into: its texture, or its viewport of the window.</summary>
    public UiRect PixelRect(Screen screen)
    {
        if (TargetTexture is { } texture) return new UiRect(0, 0, texture.Width, texture.Height);
        var v = Viewport;
        return new UiRect(v.X * screen.Width, v.Y * screen.Height, MathF.Max(1f, v.Width * screen.Width), MathF.Max(1f, v.Height * screen.Height));
    }

    public float AspectFor(Screen screen)
    {
        var rect = PixelRect(screen);
        return rect.Width / rect.Height;
    }

    /// <summary>World to camera space: x right, y up, z forward (row vectors, v * M).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space with OpenGL depth (−1 at the near plane, 1 at the far one).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = NearClip;
        var far = MathF.Max(FarClip, near + 0.001f);
        var depth = far - near;
        if (Orthographic)
        {
            var size = MathF.Max(OrthographicSize, 0.0001f);
            return new Matrix4x4(
                1f / (size * aspect), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, 2f / depth, 0,
                0, 0, -(far + near) / depth, 1);
        }
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>The ray through a pixel, starting on the near plane, with a unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPixel, Screen screen)
    {
        var rect = PixelRect(screen);
        var ndcX = (screenPixel.X - rect.X) / rect.Width * 2f - 1f;
        var ndcY = 1f - (screenPixel.Y - rect.Y) / rect.Height * 2f;
        var rotation = Transform.Rotation;
        var aspect = rect.Width / rect.Height;
        if (Orthographic)
        {
            var local = new Vector3(ndcX * OrthographicSize * aspect, ndcY * OrthographicSize, NearClip);
            return (Transform.Position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2f);
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f), rotation));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return (Transform.Position + direction * (NearClip / Vector3.Dot(direction, forward)), direction);
    }

    /// <summary>
    /// Where a world point lands: x and y in pixels (y down) and z its distance in front of the camera
    /// along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var rect = PixelRect(screen);
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(rect.Width / rect.Height));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var x = rect.X + (clip.X / w + 1f) * 0.5f * rect.Width;
        var y = rect.Y + (1f - clip.Y / w) * 0.5f * rect.Height;
        return new Vector3(x, y, view.Z);
    }
}
