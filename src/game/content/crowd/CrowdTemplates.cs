/*
 * Lists the looks and kinds from which the town's crowd and traffic are made. People goes through
 * Adult, Kid or Fighter, which fix the kind and build and pass the colours on to Look; Cars
 * creates its templates directly. Both return a fresh array on each call, so a caller that wants
 * to keep the same templates must hold on to the result.
 */
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>The town's people and cars: everyday adults in their own clothes, small kids, broad fighters, and four kinds of car.</summary>
public static class CrowdTemplates
{
    /// <summary>
    /// Picked by position through the last number of each People entry, so valid values are 0 to 4
    /// and reordering recolours people. An index outside that range throws as soon as People is
    /// called.
    /// </summary>
    private static readonly Color[] Skins = [Color.FromHex(0xF1C27D), Color.FromHex(0xE0AC69), Color.FromHex(0xC68642), Color.FromHex(0x8D5524), Color.FromHex(0xFFDBAC)];

    public static PedestrianTemplate[] People() =>
    [
        Adult("Postman", 0x2E86C1, 0x1B2631, 0x212F3D, 0x5D4037, 0),
        Adult("Gardener", 0x27AE60, 0x6E2C00, 0x4E342E, 0xD4AC0D, 1),
        Adult("Shopkeeper", 0xC0392B, 0x2C3E50, 0x17202A, 0x212121, 2),
        Adult("Teacher", 0x8E44AD, 0x5D6D7E, 0x3E2723, 0xA04000, 3),
        Adult("Jogger", 0xF1C40F, 0x17202A, 0xECF0F1, 0x4A235A, 4, 0.96f),
        Adult("Grandad", 0x95A5A6, 0x7B241C, 0x3E2723, 0xE5E8E8, 0, 0.88f),
        Kid("Girl", 0xE91E63, 0x1A5276, 0xFDFEFE, 0x6E2C00, 1),
        Kid("Boy", 0x1ABC9C, 0x4D5656, 0xC0392B, 0x1C1C1C, 3),
        Kid("Little One", 0xF39C12, 0x2874A6, 0xF4D03F, 0xB9770E, 4),
        Fighter("Dockhand", 0x212F3D, 0x4A235A, 0x000000, 0x1C1C1C, 2),
        Fighter("Boxer", 0xB03A2E, 0x1C2833, 0xFDFEFE, 0x3E2723, 3),
    ];

    public static CarTemplate[] Cars() =>
    [
        new("Red Hatchback", CarShape.Hatchback, Color.FromHex(0xC0392B)),
        new("Blue Saloon", CarShape.Saloon, Color.FromHex(0x2471A3)),
        new("Green Van", CarShape.Van, Color.FromHex(0x229954)),
        new("Taxi", CarShape.Taxi, Color.FromHex(0xF4D03F)),
        new("White Hatchback", CarShape.Hatchback, Color.FromHex(0xECF0F1)),
    ];

    /// <summary>
    /// The four colours are all uint, so the compiler won't notice a swap: keep the order shirt,
    /// trousers, shoes, hair.
    /// </summary>
    private static BipedLook Look(uint shirt, uint trousers, uint shoes, uint hair, int skin, float scale) => new()
    {
        Shirt = Color.FromHex(shirt),
        Trousers = Color.FromHex(trousers),
        Shoes = Color.FromHex(shoes),
        Hair = Color.FromHex(hair),
        Skin = Skins[skin],
        Scale = scale,
    };

    /// <summary>
    /// Only adults may vary in size: the Jogger's 0.96 and the Grandad's 0.88 replace the default.
    /// </summary>
    private static PedestrianTemplate Adult(string name, uint shirt, uint trousers, uint shoes, uint hair, int skin, float scale = 0.92f) =>
        new(name, PedestrianKind.Ordinary, Look(shirt, trousers, shoes, hair, skin, scale));

    private static PedestrianTemplate Kid(string name, uint shirt, uint trousers, uint shoes, uint hair, int skin) =>
        new(name, PedestrianKind.Kid, Look(shirt, trousers, shoes, hair, skin, 0.62f));

    /// <summary>
    /// Slightly taller than any adult at 1.02, and widened by a Breadth of 1.3, which the other two
    /// helpers leave at its default.
    /// </summary>
    private static PedestrianTemplate Fighter(string name, uint shirt, uint trousers, uint shoes, uint hair, int skin) =>
        new(name, PedestrianKind.Fighter, Look(shirt, trousers, shoes, hair, skin, 1.02f), Breadth: 1.3f);
}
