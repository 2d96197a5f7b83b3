namespace Tarnwick.Content;

/// <summary>How a pedestrian takes an air-gun hit: ordinary people fall, kids shrug, fighters hit back.</summary>
public enum PedestrianKind
{
    Ordinary,
    Kid,
    Fighter,
}
