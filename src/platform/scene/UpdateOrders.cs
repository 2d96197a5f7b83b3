namespace Tarnwick.Platform;

/// <summary>
/// Named places in a frame's Update and LateUpdate walks (<see cref="Component.UpdateOrder"/>): lower
/// runs first, equal ones in the order they were added. Most components need no place of their own.
/// </summary>
public static class UpdateOrders
{
    public const int Default = 0;

    /// <summary>Things that trail others (a camera pivot on the player): after every default mover.</summary>
    public const int Followers = 100;

    /// <summary>Camera brains: after the followers, so a camera shows where everything ends the frame.</summary>
    public const int Cameras = 200;
}
