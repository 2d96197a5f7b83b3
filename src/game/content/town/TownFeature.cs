namespace Tarnwick.Content;

/// <summary>What stands on a cell, on top of its ground. Buildings carry their style here.</summary>
public enum TownFeature
{
    None,
    Tree,
    Bench,
    Lamp,
    Spot,
    Gate,
    Gap,
    Windmill,
    Wheel,
    Flag,
    House,
    Shop,
    Civic,
    Tower,
}
