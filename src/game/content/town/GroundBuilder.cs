using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The town's floor: thick rock under all solid ground (its sides are the quarry cliff and the river
/// banks), coloured surfaces on top, raised pavements, the quarry, the river with its deadly
/// depths, and the pond. Returns the walkable and drivable areas it laid.
/// </summary>
internal sealed class GroundBuilder(TownArt art, TownLayout layout, Transform parent)
{
    public List<TownArea> Walkable { get; } = [];
    public List<TownArea> Drivable { get; } = [];

    /// <summary>The river and the pond, each with its surface as the height.</summary>
    public List<TownArea> Waters { get; } = [];

    public void Build()
    {
        foreach (var area in Areas(cell => TownLevels.IsSolidGround(cell.Ground), 0f))
            art.Slab(parent, "Ground", area, TownLevels.Bedrock, 0f, TownPalette.Rock);
        Surface(cell => cell.Ground is TownGround.Grass or TownGround.Building, "Grass", TownPalette.Grass, 0.01f);
        Drivable.AddRange(Surface(cell => cell.Ground is TownGround.Road or TownGround.Crossing, "Road", TownPalette.Asphalt, 0.015f));
        Walkable.AddRange(Surface(cell => cell.Ground == TownGround.Path, "Path", TownPalette.Gravel, 0.02f));
        Walkable.AddRange(Surface(cell => cell.Ground == TownGround.Yard, "Yard", TownPalette.Yard, 0.02f));
        Walkable.AddRange(Areas(cell => cell.Ground == TownGround.Crossing, 0.015f));
        Walkable.AddRange(Raised(TownGround.Pavement, "Pavement", TownPalette.Pavement));
        Walkable.AddRange(Raised(TownGround.Plaza, "Plaza", TownPalette.Plaza));
        new QuarryBuilder(art, layout, parent).Build();
        River();
        Pond();
    }

    private IEnumerable<TownArea> Areas(Func<TownCell, bool> include, float height) =>
        CellRect.Cover(layout, include).Select(rect => rect.ToArea(layout, height));

    /// <summary>A thin coloured skin over the rock, so each kind of ground keeps its own colour.</summary>
    private List<TownArea> Surface(Func<TownCell, bool> include, string name, Color color, float top)
    {
        var areas = Areas(include, top).ToList();
        foreach (var area in areas) art.Slab(parent, name, area, -0.04f, top, color, solid: false);
        return areas;
    }

    /// <summary>Kerbed ground: each run is one solid slab, so the kerb is its edge.</summary>
    private List<TownArea> Raised(TownGround ground, string name, Color color)
    {
        var areas = Areas(cell => cell.Ground == ground, TownLevels.Kerb).ToList();
        foreach (var area in areas) art.Slab(parent, name, area, -0.05f, TownLevels.Kerb, color);
        return areas;
    }

    private void River()
    {
        foreach (var area in Areas(cell => cell.Ground == TownGround.Water, TownLevels.RiverBed))
        {
            Waters.Add(area with { Height = TownLevels.WaterSurface });
            Splash(area, TownLevels.WaterSurface);
            art.Slab(parent, "River Bed", area, TownLevels.RiverBed - 1f, TownLevels.RiverBed, TownPalette.Mud);
            art.Slab(parent, "River", area, TownLevels.WaterSurface - 0.02f, TownLevels.WaterSurface, TownPalette.Water, solid: false);
            // Anyone who sinks past the surface drowns; the volume stops short of the bed so that it is
            // met before anything can stand on the bottom.
            var depth = new Vector3(area.Size.X, TownLevels.WaterSurface - 0.3f - (TownLevels.RiverBed + 0.5f), area.Size.Y);
            var centre = new Vector3(area.Centre.X, (TownLevels.WaterSurface - 0.3f + TownLevels.RiverBed + 0.5f) / 2f, area.Centre.Z);
            var volume = art.Collider(parent, "Deep Water", centre, depth, isTrigger: true);
            volume.SceneObject.Tag = Tags.Death;
            volume.SceneObject.Layer = Layers.Trigger;
        }
    }

    private void Pond()
    {
        foreach (var area in Areas(cell => cell.Ground == TownGround.Pond, TownLevels.PondBed))
        {
            Waters.Add(area with { Height = TownLevels.PondSurface });
            Splash(area, TownLevels.PondSurface);
            art.Slab(parent, "Pond Bed", area, TownLevels.PondBed - 1f, TownLevels.PondBed, TownPalette.Mud);
            art.Slab(parent, "Pond", area, TownLevels.PondSurface - 0.02f, TownLevels.PondSurface, TownPalette.PondWater, solid: false);
            PondBank(area);
        }
    }

    /// <summary>
    /// Steps down from the grass to the pond's bed all round its rim, each lower than a walker steps
    /// up, so whoever wades in walks out again wherever he turns back.
    /// </summary>
    private void PondBank(TownArea area)
    {
        var (steps, width) = (TownLevels.PondBankSteps, TownLevels.PondBankStepWidth);
        for (var step = 0; step < steps; step++)
        {
            // A quarter step lower than even, so the top step stays under the water's skin.
            var top = TownLevels.PondBed * (step + 1.25f) / (steps + 1);
            var ring = area.Inset(step * width).Without(area.Inset((step + 1) * width));
            foreach (var piece in ring) art.Slab(parent, "Pond Bank", piece, TownLevels.PondBed - 0.5f, top, TownPalette.Mud.Scale(1.15f));
        }
    }

    /// <summary>A thin trigger just under a water surface that sprays and sounds where a body breaks it.</summary>
    private void Splash(TownArea area, float surface)
    {
        var volume = art.Collider(parent, "Water Surface", new Vector3(area.Centre.X, surface - 0.1f, area.Centre.Z),
            new Vector3(area.Size.X, 0.3f, area.Size.Y), isTrigger: true);
        volume.SceneObject.Layer = Layers.Trigger;
        var splash = volume.SceneObject.AddComponent<WaterSplash>();
        splash.Surface = surface;
        var spray = art.Scene.CreateObject("Spray", parent).AddComponent<ParticleEffect>();
        spray.Burst = 48;
        spray.Duration = 0.1f;
        spray.Lifetime = 1.3f;
        spray.Speed = 5f;
        spray.Spread = 32f;
        spray.Gravity = -9f;
        spray.Radius = 0.35f;
        spray.StartSize = 0.35f;
        spray.EndSize = 0.65f;
        spray.StartColor = Color.FromHex(0xEAF6FA, 0.9f);
        spray.EndColor = Color.FromHex(0xBFE3EE, 0f);
        splash.Spray = spray;
        var sound = art.Scene.CreateObject("Splash Sound", parent).AddComponent<AudioSource>();
        sound.Clip = SoundLibrary.Get(SoundNames.Splash);
        sound.Volume = 0.8f;
        sound.SpatialBlend = 0.8f;
        splash.Sound = sound;
    }
}
