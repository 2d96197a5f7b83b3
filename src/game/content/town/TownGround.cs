namespace Tarnwick.Content;

/// <summary>What a cell of the town is made of, which decides its height, look and who may use it.</summary>
public enum TownGround
{
    Grass,
    Road,
    Crossing,
    Pavement,
    Plaza,
    Path,
    Yard,
    Quarry,
    Water,
    Pond,
    Building,
}
