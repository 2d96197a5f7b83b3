using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The head propeller. Its flight toggle arrives with the flight gadget.</summary>
public class Whirlcap : Component
{
    public static event Action<bool> OnFlying = delegate { };
}
