/*
 * Builds a windmill or a ferris wheel on cells that carry the matching feature. Each landmark is a
 * group placed at its cell's centre, with a still part attached to the group and a moving part
 * attached to a hub made by Rotor. The hub's Spinner does the turning, so whatever must move has
 * to hang below the hub and is created as non-static.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>The town's moving landmarks: the windmill on the hill and the ferris wheel by the river.</summary>
internal sealed class LandmarkBuilder(TownArt art, TownLayout layout, Transform parent)
{
    public void Build()
    {
        // Scans the whole grid, so a layout that marks two cells with the same feature gets two
        // landmarks.
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                var ground = layout.CellCentre(column, row);
                if (layout[column, row].Feature == TownFeature.Windmill) Windmill(ground);
                else if (layout[column, row].Feature == TownFeature.Wheel) Wheel(ground);
            }
    }

    private void Windmill(Vector3 ground)
    {
        var mill = art.Group("Windmill", parent);
        mill.LocalPosition = ground;
        art.Solid(mill, "Tower", PrimitiveShape.Cylinder, new Vector3(0, 5f, 0), new Vector3(4.5f, 10f, 4.5f), TownPalette.Walls[0]);
        // The cone spans heights 9.9 to 12.5, dipping 0.1 into the 10 high tower so that no gap
        // shows.
        art.Part(mill, "Cap", PrimitiveShape.Cone, new Vector3(0, 11.2f, 0), new Vector3(5.2f, 2.6f, 5.2f), TownPalette.Roofs[0]);
        art.Box(mill, "Door", new Vector3(0, 1.1f, -2.25f), new Vector3(1.2f, 2.2f, 0.1f), TownPalette.Door);
        // The sails face the town, which lies to the south.
        var hub = Rotor(mill, new Vector3(0, 9.5f, -2.6f), Vector3.UnitZ, 25f);
        art.Part(hub, "Hub", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.8f), TownPalette.Iron, isStatic: false);
        // Arms turn about Z, the same axis as the rotor, so they stay in one plane. A spar reaches
        // 6.8 from a hub at 9.5, which leaves 2.7 above the ground at the lowest point.
        for (var i = 0; i < 4; i++)
        {
            var arm = art.Scene.CreateObject("Arm", Vector3.Zero, hub);
            arm.Transform.LocalRotation = Angles.FromEuler(0, 0, i * 90f);
            art.Part(arm.Transform, "Spar", PrimitiveShape.Cube, new Vector3(0, 3.4f, 0), new Vector3(0.2f, 6.8f, 0.15f), TownPalette.Wood, isStatic: false);
            // Spans 0.1 to 1.3 sideways, so it starts at the edge of the 0.2 wide spar and lies on
            // one side of it.
            art.Part(arm.Transform, "Sail", PrimitiveShape.Cube, new Vector3(0.7f, 3.9f, -0.05f), new Vector3(1.2f, 5.2f, 0.05f), TownPalette.Fence, isStatic: false);
        }
    }

    private void Wheel(Vector3 ground)
    {
        const float radius = 9f;
        var wheel = art.Group("Ferris Wheel", parent);
        wheel.LocalPosition = ground;
        foreach (var z in new[] { -1.4f, 1.4f })
            foreach (var lean in new[] { -20f, 20f })
                art.Part(wheel, "Leg", PrimitiveShape.Cube, new Vector3(MathF.Sin(lean * Angles.Deg2Rad) * radius * 0.55f, radius * 0.55f, z),
                    new Vector3(0.35f, radius * 1.2f, 0.35f), TownPalette.Fence, angles: new Vector3(0, 0, lean));
        // One box up to 9.9 stands in for the legs; it belongs to the group and not the hub, so it
        // doesn't turn.
        art.Collider(wheel, "Wheel Base", new Vector3(0, radius * 0.55f, 0), new Vector3(radius * 0.9f, radius * 1.1f, 3.2f));
        // The hub sits at 10.5, so a gondola at the bottom, 9 out and 1.2 high, passes about 0.9
        // above the ground.
        var hub = Rotor(wheel, new Vector3(0, radius + 1.5f, 0), Vector3.UnitZ, 8f);
        for (var i = 0; i < 8; i++)
        {
            var spoke = art.Scene.CreateObject("Spoke", Vector3.Zero, hub);
            spoke.Transform.LocalRotation = Angles.FromEuler(0, 0, i * 45f);
            art.Part(spoke.Transform, "Beam", PrimitiveShape.Cube, new Vector3(0, radius / 2f, 0), new Vector3(0.2f, radius, 0.2f), TownPalette.Fence, isStatic: false);
            // Eight bars at right angles to their spokes form the rim as an octagon. A closed one
            // of this radius needs sides of about 7.46, so 7.2 leaves small gaps at the corners.
            art.Part(spoke.Transform, "Rim", PrimitiveShape.Cube, new Vector3(0, radius, 0), new Vector3(radius * 0.8f, 0.25f, 0.3f), TownPalette.Awnings[0], isStatic: false);
            art.Part(spoke.Transform, "Gondola", PrimitiveShape.Cube, new Vector3(0, radius, 0), new Vector3(1.4f, 1.2f, 1.6f),
                TownPalette.Awnings[i % TownPalette.Awnings.Length], emission: 0.2f, isStatic: false);
            art.Part(spoke.Transform, "Bulb", PrimitiveShape.Sphere, new Vector3(0, radius * 0.55f, 0), new Vector3(0.35f), TownPalette.LampGlow,
                emission: 1f, isStatic: false);
        }
    }

    /// <summary>
    /// Puts the Spinner on an object of its own so that the owner's tower or legs stay still. At 25
    /// degrees per second the sails take 14.4 seconds for a turn; at 8 the wheel takes 45.
    /// </summary>
    private Transform Rotor(Transform owner, Vector3 position, Vector3 axis, float degreesPerSecond)
    {
        var rotor = art.Scene.CreateObject("Rotor", position, owner);
        var spinner = rotor.AddComponent<Spinner>();
        spinner.Axis = axis;
        spinner.DegreesPerSecond = degreesPerSecond;
        return rotor.Transform;
    }
}
