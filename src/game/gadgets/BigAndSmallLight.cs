using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The size light on the player. Its beam arrives with the size-light gadget; until then it never shines.</summary>
public class BigAndSmallLight : Component
{
    public bool IsLightActive { get; protected set; }
}
