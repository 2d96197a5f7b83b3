using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// A top-down orthographic camera over the whole town that draws into its own texture. The town hardly
/// changes from one moment to the next, so the picture is redrawn only a few times a second while the
/// camera is active; the markers over it move every frame.
/// </summary>
public sealed class MapCamera : Component
{
    /// <summary>High enough to clear the tallest tower, low enough that no fog greys the streets.</summary>
    public const float Height = 60f;

    private float _nextRedraw;
    private Camera? _camera;

    public float RedrawSeconds { get; set; } = 1f;

    public Camera Camera => _camera ??= GetComponent<Camera>()!;

    public static MapCamera Build(Scene scene, string name, Bounds town, int pixels, float redrawSeconds)
    {
        var centre = town.Center;
        var obj = scene.CreateObject(name, new Vector3(centre.X, Height, centre.Z));
        // Looking straight down with north (+z) at the top of the picture.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = false;
        camera.Orthographic = true;
        camera.OrthographicSize = MathF.Max(town.Size.X, town.Size.Z) / 2f;
        camera.NearClip = 1f;
        camera.FarClip = Height - town.Min.Y + 10f;
        camera.TargetTexture = new RenderTexture(pixels, pixels);
        camera.RenderOnRequest = true;
        var map = obj.AddComponent<MapCamera>();
        map._camera = camera;
        map.RedrawSeconds = redrawSeconds;
        return map;
    }

    protected override void OnEnable() => _nextRedraw = 0f;

    protected override void Update()
    {
        if (Time.UnscaledNow < _nextRedraw) return;
        _nextRedraw = Time.UnscaledNow + RedrawSeconds;
        Camera.Render();
    }

    protected override void OnDestroy() => _camera?.TargetTexture?.Release();
}
