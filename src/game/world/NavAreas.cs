namespace Tarnwick.World;

/// <summary>
/// The areas of the town's navigation mesh. People walk the walkways and the crossings (and chase
/// across the lawns); cars drive
/// only the lane lines laid down the middle of every road, raised clear of the street so that the
/// two never join, and their bodies sit a lane's width to the right of that line.
/// </summary>
public static class NavAreas
{
    public const int Walkway = 1;
    public const int Crossing = 2;
    public const int CarLane = 3;

    /// <summary>Open lawns: nobody wanders there, but a fighter or the bully chases across them.</summary>
    public const int OpenGround = 4;

    public const int PedestrianMask = (1 << Walkway) | (1 << Crossing);
    public const int ChaserMask = PedestrianMask | (1 << OpenGround);
    public const int CarMask = 1 << CarLane;
}
