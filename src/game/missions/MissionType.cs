namespace Tarnwick;

/// <summary>The eight missions in the order they are played; a mission's index in the sequence is its value.</summary>
public enum MissionType
{
    FindAllGadgets = 0,
    FindLostSpearParts = 1,
    SmallAndBigLight = 2,
    Pelocake = 3,
    Mulli = 4,
    KillRendaki = 5,
    FightWithBruzan = 6,
    CrashPimaroCar = 7,
}
