namespace Tarnwick.Platform;

/// <summary>
/// Sits on the main camera and, after every frame's updates, hands the camera to the live
/// <see cref="VirtualCamera"/>: its position, rotation, field of view and clipping distances. When the
/// live rig changes, the camera glides from where it was to the new rig over <see cref="BlendTime"/>
/// seconds; a blend cut short by another change starts again from wherever the camera then is. An
/// <see cref="ImpulseListener"/> on the same object shakes the result. With no live rig the camera is
/// left alone.
///
/// The brain acts in its LateUpdate at <see cref="UpdateOrders.Cameras"/>, after every mover and
/// follower, so the camera shows where its target ends the frame whatever was created first. It reads
/// the scene's enabled rigs from the list they keep themselves in; nothing is scanned.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private ImpulseListener? _listener;
    private CameraPose _blendFrom;
    private float _blendElapsed;

    public float BlendTime { get; set; } = 0.6f;
    public VirtualCamera? LiveCamera { get; private set; }
    public override int UpdateOrder => UpdateOrders.Cameras;
    public bool IsBlending => LiveCamera != null && _blendElapsed < BlendTime;

    protected internal override void Start()
    {
        _camera = GetComponent<Camera>();
        _listener = GetComponent<ImpulseListener>();
    }

    protected internal override void LateUpdate()
    {
        var live = FindLive();
        if (live == null)
        {
            LiveCamera = null;
            return;
        }
        if (live != LiveCamera) GoLive(live);
        var dt = Time.DeltaTime;
        live.UpdateState(dt);
        var pose = CameraPose.Of(live);
        if (IsBlending)
        {
            _blendElapsed += dt;
            pose = CameraPose.Lerp(_blendFrom, pose, Ease(_blendElapsed / BlendTime));
        }
        Apply(pose);
    }

    private void GoLive(VirtualCamera live)
    {
        var first = LiveCamera == null;
        LiveCamera = live;
        live.ResetDamping();
        _blendFrom = CurrentPose();
        _blendElapsed = first || BlendTime <= 0f ? float.MaxValue : 0f;
    }

    private VirtualCamera? FindLive()
    {
        // The list is in the order the rigs were enabled, so on a tie the later one wins.
        VirtualCamera? best = null;
        foreach (var rig in Scene.VirtualCameras)
            if (best == null || rig.Priority >= best.Priority) best = rig;
        return best;
    }

    private CameraPose CurrentPose() => _camera == null
        ? new CameraPose(Transform.Position, Transform.Rotation, 60f, 0.1f, 1000f)
        : new CameraPose(Transform.Position, Transform.Rotation, _camera.FieldOfView, _camera.NearClip, _camera.FarClip);

    private void Apply(CameraPose pose)
    {
        var position = pose.Position;
        var rotation = pose.Rotation;
        _listener?.Shake(ref position, ref rotation, Time.NowPrecise);
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (_camera == null) return;
        _camera.FieldOfView = pose.FieldOfView;
        _camera.NearClip = pose.NearClip;
        _camera.FarClip = pose.FarClip;
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
