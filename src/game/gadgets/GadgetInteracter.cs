using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>What the size light resizes on a pedestrian. Its rules arrive with the size light.</summary>
public class GadgetInteracter : Component
{
    public static event Action<bool> OnAgentNormalize = delegate { };
}
