/*
 * Walks the grid once and stands a tree, bench, lamp or flag on each cell that names one, passing
 * over other features. Each prop is a group under the parent, so its parts are placed relative to
 * the ground point it stands on. Offsets and tree sizes come from the column and row alone, so the
 * same layout gives the same props.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>Trees, benches, street lamps and flags, each placed on its cell and kept out of the walkway's middle.</summary>
internal sealed class PropBuilder(TownArt art, TownLayout layout, Transform parent)
{
    /// <summary>
    /// Counts lit lamps only, and reads 0 until Build has run.
    /// </summary>
    public int PointLights { get; private set; }

    public void Build()
    {
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                var cell = layout[column, row];
                var centre = layout.CellCentre(column, row, TownLevels.SurfaceOf(cell.Ground));
                switch (cell.Feature)
                {
                    case TownFeature.Tree: Tree(centre, column, row, cell.Argument == "fir"); break;
                    case TownFeature.Bench: Bench(centre + Edge(column, row, 1.3f)); break;
                    case TownFeature.Lamp: Lamp(centre + Edge(column, row, 1.5f), cell.Argument == "lit"); break;
                    case TownFeature.Flag: Flag(centre + new Vector3(1.4f, 0, 1.4f)); break;
                }
            }
    }

    /// <summary>An offset toward the first side of the cell that is not walkway, so the prop stands at its edge.</summary>
    private Vector3 Edge(int column, int row, float distance)
    {
        // The order settles ties: with road to the north (row - 1, which is +Z) and grass to the
        // east, the prop goes north.
        var sides = new (int Dc, int Dr, Vector3 Offset)[] { (0, -1, Vector3.UnitZ), (0, 1, -Vector3.UnitZ), (1, 0, Vector3.UnitX), (-1, 0, -Vector3.UnitX) };
        foreach (var (dc, dr, offset) in sides)
            if (layout.GroundAt(column + dc, row + dr) is TownGround.Road or TownGround.Grass or TownGround.Building)
                return offset * distance;
        // With no such side the prop goes to the +X +Z corner. The 0.7 keeps it about as far out:
        // 1.3 becomes 0.91 on each axis, some 1.29 in all.
        return new Vector3(distance, 0, distance) * 0.7f;
    }

    private void Tree(Vector3 ground, int column, int row, bool fir)
    {
        var tree = art.Group("Tree", parent);
        // Shifts the tree by up to 0.6 on each axis: column 3, row 4 gives 25 % 5 and 15 % 5, both
        // 0, so -0.6 twice.
        tree.LocalPosition = ground + new Vector3(((column * 7 + row) % 5 - 2) * 0.3f, 0, ((row * 3 + column) % 5 - 2) * 0.3f);
        // Four sizes from 0.85 to 1.15; column 3, row 4 gives 67 % 4 = 3, so 1.15.
        var scale = 0.85f + (column * 13 + row * 7) % 4 * 0.1f;
        art.Solid(tree, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 1.3f * scale, 0), new Vector3(0.45f, 2.6f * scale, 0.45f), TownPalette.Trunk);
        for (var layer = 0; layer < 3; layer++)
        {
            var y = (2.6f + layer * 1.1f) * scale;
            if (fir)
                art.Part(tree, "Needles", PrimitiveShape.Cone, new Vector3(0, y + 0.6f, 0), new Vector3(3.2f - layer * 0.8f, 2.2f, 3.2f - layer * 0.8f) * scale, TownPalette.Fir);
            else
                art.Part(tree, "Leaves", PrimitiveShape.Sphere, new Vector3(0, y + 0.4f, 0), new Vector3(3.4f - layer * 0.7f, 2.4f - layer * 0.3f, 3.4f - layer * 0.7f) * scale,
                    TownPalette.Leaves[layer]);
        }
        // The leaves keep the camera out, though anyone may walk or fly through them.
        art.Collider(tree, "Crown", new Vector3(0, 4.1f * scale, 0), new Vector3(2.6f, 4.4f, 2.6f) * scale).SceneObject.Layer = Layers.Scenery;
    }

    private void Bench(Vector3 ground)
    {
        var bench = art.Group("Bench", parent);
        bench.LocalPosition = ground;
        art.Box(bench, "Seat", new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), TownPalette.Wood);
        art.Box(bench, "Back", new Vector3(0, 0.8f, 0.22f), new Vector3(1.8f, 0.45f, 0.08f), TownPalette.Wood);
        foreach (var x in new[] { -0.75f, 0.75f })
            art.Box(bench, "Leg", new Vector3(x, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.45f), TownPalette.Iron);
        // Seat, back and legs are only drawn; this one box is what a body bumps into.
        art.Collider(bench, "Bench Collider", new Vector3(0, 0.5f, 0.05f), new Vector3(1.8f, 1f, 0.6f));
    }

    private void Lamp(Vector3 ground, bool lit)
    {
        var lamp = art.Group("Street Lamp", parent);
        lamp.LocalPosition = ground;
        art.Solid(lamp, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(0.18f, 5f, 0.18f), TownPalette.Iron);
        // Glows on unlit lamps too. At this emission Part turns shadow casting off, so the head
        // does not block the light placed inside it.
        art.Part(lamp, "Lamp Head", PrimitiveShape.Sphere, new Vector3(0, 5.15f, 0), new Vector3(0.6f), TownPalette.LampGlow, emission: 1f);
        if (!lit) return;
        var light = art.Scene.CreateObject("Lamp Light", new Vector3(0, 5f, 0), lamp).AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = TownPalette.LampLight;
        light.Intensity = 1.4f;
        light.Range = 14f;
        PointLights++;
    }

    private void Flag(Vector3 ground)
    {
        var flag = art.Group("Flag", parent);
        flag.LocalPosition = ground;
        art.Solid(flag, "Flagpole", PrimitiveShape.Cylinder, new Vector3(0, 4f, 0), new Vector3(0.12f, 8f, 0.12f), TownPalette.Fence);
        var cloth = art.Scene.CreateObject("Cloth", new Vector3(0, 7.2f, 0), flag);
        // The spinner turns an empty pivot on the pole's line, and the banner sits half its width
        // to the side, so it swings by its edge: 25 degrees each way, once every 4 seconds. The
        // banner must not be static, as the renderer merges static parts.
        var spinner = cloth.AddComponent<Spinner>();
        spinner.DegreesPerSecond = 90f;
        spinner.SwingDegrees = 25f;
        art.Part(cloth.Transform, "Banner", PrimitiveShape.Cube, new Vector3(0.9f, 0, 0), new Vector3(1.8f, 1.1f, 0.04f), TownPalette.Awnings[1], isStatic: false);
    }
}
