namespace Tarnwick.Content;

/// <summary>
/// One legend entry as it lands on the grid. <see cref="Argument"/> is the rest of the legend line:
/// a spot's name, a building's storeys, "lit" for a lamp with a light, "fir" for a conifer.
/// </summary>
public readonly record struct TownCell(char Symbol, TownGround Ground, TownFeature Feature, string Argument)
{
    public bool IsBuilding => Ground == TownGround.Building;

    public bool IsBuildingStyle => Feature is TownFeature.House or TownFeature.Shop or TownFeature.Civic or TownFeature.Tower;

    /// <summary>Storeys of a building; 0 for everything else.</summary>
    public int Storeys => IsBuilding && int.TryParse(Argument, out var storeys) ? storeys : 0;
}
