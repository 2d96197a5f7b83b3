using System.Numerics;

namespace Tarnwick.Game.Tests;

/// <summary>The guide's goals in a fresh list, for assertions.</summary>
internal static class GuideLists
{
    public static List<Vector3> OpenGoals(this MissionGuide guide)
    {
        var spots = new List<Vector3>();
        guide.Goals(spots);
        return spots;
    }
}
