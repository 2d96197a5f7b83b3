namespace Tarnwick.Platform;

/// <summary>A view into the scene from its object's transform, looking along forward (+z).</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>The camera that draws to the window. The first enabled main camera wins.</summary>
    public bool IsMain { get; set; } = true;
}
