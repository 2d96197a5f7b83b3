using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>The lost cat. Its walk to Pelomaru arrives with the mission work; touching it only marks it found.</summary>
public class Cat : Component
{
    public bool Found { get; private set; }

    public void SetTarget() => Found = true;
}
