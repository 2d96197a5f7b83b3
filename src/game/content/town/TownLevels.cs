namespace Tarnwick.Content;

/// <summary>Heights of the town's surfaces, in world units above the street.</summary>
internal static class TownLevels
{
    public const float Kerb = 0.15f;
    public const float StoreyHeight = 3f;

    /// <summary>Deeper than a deadly fall, so stepping over the quarry edge is fatal.</summary>
    public const float QuarryFloor = -60f;

    public const float WaterSurface = -0.7f;
    public const float RiverBed = -6f;
    public const float PondSurface = -0.2f;
    public const float PondBed = -0.6f;

    /// <summary>The pond's bank steps down to its bed in steps lower than a walker's step.</summary>
    public const int PondBankSteps = 2;
    public const float PondBankStepWidth = 0.9f;

    /// <summary>The bottom of the solid ground, below every hole in it.</summary>
    public const float Bedrock = -62f;

    /// <summary>How high the invisible walls round the town reach, above any flight.</summary>
    public const float SkyLimit = 150f;

    public static float SurfaceOf(TownGround ground) => ground switch
    {
        TownGround.Pavement or TownGround.Plaza => Kerb,
        TownGround.Quarry => QuarryFloor,
        TownGround.Water => RiverBed,
        TownGround.Pond => PondBed,
        _ => 0f,
    };

    public static bool IsSolidGround(TownGround ground) => ground is not (TownGround.Quarry or TownGround.Water or TownGround.Pond);
}
