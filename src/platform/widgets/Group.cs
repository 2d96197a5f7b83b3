namespace Tarnwick.Platform;

/// <summary>Fades and gates every widget on its object and below: alpha multiplies, and a group that
/// is not interactable or does not block raycasts lets presses fall through to what lies beneath.</summary>
public sealed class Group : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
