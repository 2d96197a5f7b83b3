namespace Tarnwick.Content;

/// <summary>The kinds of car in town, which differ in length, height and cabin.</summary>
public enum CarShape
{
    Hatchback,
    Saloon,
    Van,
    Taxi,
}
