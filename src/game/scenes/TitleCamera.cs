using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The title's camera. It drifts slowly about its rest position and keeps Tavuki and Pelomaru framed
/// in the room the showing panels leave free: beside them where the window is wide enough, below
/// them where it is not (a portrait window). When the panels change it glides to the new framing.
/// </summary>
public sealed class TitleCamera : Component
{
    /// <summary>Where the friends stand when nothing is to be kept clear: left of centre, low.</summary>
    public static readonly Vector2 OpenFraming = new(-0.55f, -0.35f);

    private const float GlideSeconds = 0.6f;

    /// <summary>Room to spare round the pair in a side band, so neither friend touches a panel or the window's edge.</summary>
    private const float SideBandSpare = 1.25f;

    private Vector2 _framing = OpenFraming;
    private bool _framed;

    /// <summary>The point to keep framed: between the friends, at chest height.</summary>
    public Vector3 Subject { get; set; }

    /// <summary>How wide the friends stand together, in world units: the room they need on the screen.</summary>
    public float SubjectWidth { get; set; } = 4.2f;

    public Vector3 Rest { get; set; }

    /// <summary>How far the drift goes from the rest position along each axis, and how long one sweep takes.</summary>
    public Vector3 Sway { get; set; } = new(1.8f, 0.35f, 0.9f);
    public float SwaySeconds { get; set; } = 26f;

    /// <summary>Panels the friends must not stand behind while they show.</summary>
    public List<Widget> KeepClearOf { get; } = [];

    /// <summary>Where on the screen the subject is put, from −1 to 1 each way, y up.</summary>
    public Vector2 Framing => _framing;

    protected override void LateUpdate()
    {
        var fieldOfView = GetComponent<Camera>()?.FieldOfView ?? 60f;
        var wanted = WantedFraming(Engine.Screen, fieldOfView);
        _framing = _framed ? Vector2.Lerp(_framing, wanted, 1f - MathF.Exp(-Time.DeltaTime / GlideSeconds)) : wanted;
        _framed = true;
        var phase = Time.Now / SwaySeconds * MathF.Tau;
        Transform.Position = Rest + Sway * new Vector3(MathF.Sin(phase), MathF.Sin(2f * phase + 1f), MathF.Sin(phase + 2f));
        Aim(fieldOfView, Engine.Screen.Aspect);
    }

    /// <summary>The middle of the free band beside the showing panels if the friends fit in it, else of the band below them.</summary>
    public Vector2 WantedFraming(Screen screen, float fieldOfView)
    {
        UiRect? clear = null;
        foreach (var widget in KeepClearOf)
            if (widget.IsActiveAndEnabled) clear = Union(clear, widget.Layout(screen));
        if (clear is not { } box) return OpenFraming;
        if (box.X >= SubjectPixels(screen, fieldOfView) * SideBandSpare) return new Vector2(box.X / screen.Width - 1f, OpenFraming.Y);
        var below = (box.Y + box.Height + screen.Height) / 2f;
        return new Vector2(0f, 1f - 2f * below / screen.Height);
    }

    /// <summary>How wide the friends show, in pixels, from the camera's rest position; the view's height sets the scale.</summary>
    private float SubjectPixels(Screen screen, float fieldOfView)
    {
        var viewHeight = 2f * Vector3.Distance(Rest, Subject) * MathF.Tan(fieldOfView * 0.5f * Angles.Deg2Rad);
        return SubjectWidth / viewHeight * screen.Height;
    }

    /// <summary>Looks at the subject, then turns away from it so that it shows at the framing point.</summary>
    private void Aim(float fieldOfView, float aspect)
    {
        Transform.LookAt(Subject);
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Angles.Deg2Rad);
        var yaw = MathF.Atan(-_framing.X * tanHalf * aspect);
        var pitch = MathF.Atan(_framing.Y * tanHalf);
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }

    private static UiRect Union(UiRect? a, UiRect b)
    {
        if (a is not { } r) return b;
        var minX = MathF.Min(r.X, b.X);
        var minY = MathF.Min(r.Y, b.Y);
        return new UiRect(minX, minY, MathF.Max(r.X + r.Width, b.X + b.Width) - minX, MathF.Max(r.Y + r.Height, b.Y + b.Height) - minY);
    }
}
