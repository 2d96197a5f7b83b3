using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>The physics layers the town and its inhabitants live on, and the masks queries use.</summary>
public static class Layers
{
    public const int Ground = 0;
    public const int Trigger = 2;
    public const int Player = 8;
    public const int Pedestrian = 9;
    public const int Car = 10;

    /// <summary>Solid to the eye only: tree crowns, which the camera keeps out of but a body passes through.</summary>
    public const int Scenery = 11;

    /// <summary>The air gun's shots in flight, which the aim looks past.</summary>
    public const int Projectile = 12;

    /// <summary>What counts as standing ground: the town's floor, pavements and buildings.</summary>
    public static LayerMask GroundMask => LayerMask.Of(Ground);
    public static LayerMask PlayerMask => LayerMask.Of(Player);
    public static LayerMask PedestrianMask => LayerMask.Of(Pedestrian);
    public static LayerMask CarMask => LayerMask.Of(Car);

    /// <summary>What the view's centre can point at: anything but the air gun's own shots in flight.</summary>
    public static LayerMask AimMask => new(~(1 << Projectile));

    /// <summary>What the follow camera keeps out of: the town's buildings, props and trees, but nobody walking or driving by.</summary>
    public static LayerMask CameraObstacleMask => LayerMask.Of(Ground, Scenery);

    /// <summary>What a walker's body bumps into: every layer but the leaves.</summary>
    public static LayerMask BodyMask => new(~LayerMask.Of(Scenery).Value);

    /// <summary>Everything solid a body can bump into: the town, people and cars, but no trigger.</summary>
    public static LayerMask SolidMask => LayerMask.Of(Ground, Player, Pedestrian, Car);
}
