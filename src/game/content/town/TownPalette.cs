/*
 * Holds the town's colours as shared constants, some single and some in lists from which Pick
 * chooses by cell. Pick multiplies column, row and salt by large odd numbers, combines them with
 * XOR and takes the remainder by the list's length; the cast to uint keeps the index from going
 * negative. The list must not be empty, as its length is the divisor. Readonly fixes only the
 * array references, so callers must leave the entries alone.
 */
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>The town's colours: warm walls, brick roofs, green parks, grey-blue streets.</summary>
internal static class TownPalette
{
    public static readonly Color Grass = Color.FromHex(0x7CB85A);
    public static readonly Color ParkGrass = Color.FromHex(0x6AAE4E);
    public static readonly Color Asphalt = Color.FromHex(0x55606E);
    public static readonly Color Marking = Color.FromHex(0xF4F1E8);
    public static readonly Color Pavement = Color.FromHex(0xE3D3B4);
    public static readonly Color Plaza = Color.FromHex(0xD9B99B);
    public static readonly Color Gravel = Color.FromHex(0xCDB98F);
    public static readonly Color Yard = Color.FromHex(0xC9705A);
    public static readonly Color Rock = Color.FromHex(0x9C8B78);
    public static readonly Color QuarryFloor = Color.FromHex(0xB3A48C);
    public static readonly Color Water = Color.FromHex(0x3A8FA8, 0.85f);
    public static readonly Color PondWater = Color.FromHex(0x5DB3C2, 0.85f);
    public static readonly Color Mud = Color.FromHex(0x5F6B4E);

    /// <summary>
    /// With eight entries, Pick at column 1, row 0 gives index 5 for salt 0 and index 2 for salt 1.
    /// Adding, removing or reordering entries recolours existing cells.
    /// </summary>
    public static readonly Color[] Walls =
    [
        Color.FromHex(0xF3E5C8), Color.FromHex(0xD9825B), Color.FromHex(0x5FA8A0), Color.FromHex(0xF2D27A),
        Color.FromHex(0xE9B8A0), Color.FromHex(0xB9D3C2), Color.FromHex(0xF6EFE0), Color.FromHex(0xC9A7C7),
    ];
    /// <summary>
    /// Roofs, TowerWalls and Awnings have four entries each, so the same cell and salt picks the
    /// same index in all three; a different salt can vary them.
    /// </summary>
    public static readonly Color[] Roofs = [Color.FromHex(0xA8432F), Color.FromHex(0xB85B3A), Color.FromHex(0x5B6770), Color.FromHex(0x8E3B2E)];
    public static readonly Color[] TowerWalls = [Color.FromHex(0xC7CED6), Color.FromHex(0xE4DCCB), Color.FromHex(0x8FB3C4), Color.FromHex(0xD8C3A5)];
    public static readonly Color[] Awnings = [Color.FromHex(0xD9534F), Color.FromHex(0x2F8F83), Color.FromHex(0xF0B43C), Color.FromHex(0x3F6FB5)];

    /// <summary>
    /// Equal to the third roof colour but held separately, so a change to one does not reach the
    /// other.
    /// </summary>
    public static readonly Color Slate = Color.FromHex(0x5B6770);
    public static readonly Color WarmWindow = Color.FromHex(0xFFD98A);
    public static readonly Color CoolWindow = Color.FromHex(0xA9D4F0);
    public static readonly Color Door = Color.FromHex(0x6B4430);
    public static readonly Color Trunk = Color.FromHex(0x7A5236);
    /// <summary>
    /// With three entries, Pick at column 1, row 0, salt 0 gives index 2.
    /// </summary>
    public static readonly Color[] Leaves = [Color.FromHex(0x4E9A3E), Color.FromHex(0x5FB04A), Color.FromHex(0x77C25A)];
    public static readonly Color Fir = Color.FromHex(0x2F7A45);
    public static readonly Color Wood = Color.FromHex(0xA8744A);
    public static readonly Color Iron = Color.FromHex(0x3C4650);
    public static readonly Color LampGlow = Color.FromHex(0xFFE3A3);
    public static readonly Color LampLight = Color.FromHex(0xFFD28C);
    public static readonly Color Fence = Color.FromHex(0xF4F1E8);
    public static readonly Color[] HillGreens = [Color.FromHex(0x74B257), Color.FromHex(0x689F4C), Color.FromHex(0x82BA62), Color.FromHex(0x5E9447)];
    public static readonly Color Hedge = Color.FromHex(0x3F8A3A);
    public static readonly Color SignalRed = Color.FromHex(0xFF4A3D);

    /// <summary>A stable pick from a list for a cell, so the same town always looks the same.</summary>
    public static Color Pick(Color[] colours, int column, int row, int salt = 0) =>
        colours[(int)((uint)(column * 73856093 ^ row * 19349663 ^ salt * 83492791) % (uint)colours.Length)];
}
