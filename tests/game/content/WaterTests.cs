/*
 * Checks the two effects of water: UnderwaterView, which tints fog and horizon while the camera is
 * below the surface, and WaterSplash, which plays spray and sound when a body breaks it. The first
 * tests build a tiny scene around a pool, move the camera or a body, step the engine and read the
 * result. The last one drops the player into the river of the full game, to show that the pieces
 * are joined up there.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Game.Tests;
using Tarnwick.Platform;

namespace Tarnwick.Tests.Content;

/// <summary>A pool of water, 10 units square with its surface at height 0, and what happens at and under that surface.</summary>
public sealed class WaterTests
{
    private static readonly TownArea Pool = new(-5, -5, 5, 5, 0f);

    /// <summary>
    /// The third spot is lower than the surface but at x = 7, outside the pool's -5 to 5, so depth
    /// alone must not count as being under water.
    /// </summary>
    public static TheoryData<string, Vector3, bool> CameraSpots => new()
    {
        { "under the surface", new Vector3(1, -1, 1), true },
        { "just above it", new Vector3(1, 0.2f, 1), false },
        { "below the surface height but beside the pool", new Vector3(7, -1, 1), false },
    };

    [Theory]
    [MemberData(nameof(CameraSpots))]
    public void The_view_turns_murky_only_under_the_surface(string where, Vector3 spot, bool murky)
    {
        Camera camera = null!;
        using var fixture = new Fixture(scene =>
        {
            camera = scene.CreateObject("Main Camera", new Vector3(0, 5, 0)).AddComponent<Camera>();
            scene.CreateObject("Underwater View").AddComponent<UnderwaterView>().Waters.Add(Pool);
        });
        // Read before the first step, so that it is the horizon as it was before the view had an
        // update.
        var sky = fixture.Engine.Render.SkyHorizon;
        fixture.Step();

        camera.Transform.Position = spot;
        fixture.Step();
        // Comparing the two booleans tests both directions: a murky spot needs the murk colour, a
        // clear one must not have it.
        Assert.True(murky == (fixture.Engine.Render.FogColor == UnderwaterView.Murk), where);
        Assert.True(murky == (fixture.Engine.Render.SkyHorizon == UnderwaterView.Murk), where);

        // Back above the water, the horizon must return to the value remembered above.
        camera.Transform.Position = new Vector3(0, 5, 0);
        fixture.Step();
        Assert.Equal(sky, fixture.Engine.Render.SkyHorizon);
    }

    [Fact]
    public void Leaving_the_scene_under_water_gives_the_sky_back()
    {
        using var fixture = new Fixture(scene =>
        {
            scene.CreateObject("Main Camera", new Vector3(0, -2, 0)).AddComponent<Camera>();
            scene.CreateObject("Underwater View").AddComponent<UnderwaterView>().Waters.Add(Pool);
        });
        var fog = fixture.Engine.Render.FogColor;
        fixture.Step(2);
        Assert.Equal(UnderwaterView.Murk, fixture.Engine.Render.FogColor);

        // No step follows: switching the object off has to restore the fog at once, since it gets
        // no further updates to do so.
        fixture.Scene.Find("Underwater View")!.SetActive(false);
        Assert.Equal(fog, fixture.Engine.Render.FogColor);
    }

    /// <summary>
    /// Only the walker should splash. The trigger and the piece of the town move in the same way
    /// but must be ignored.
    /// </summary>
    public static TheoryData<string, bool> Bodies => new()
    {
        { "a walker", true },
        { "a trigger", false },
        { "a piece of the town", false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_breaking_the_surface_splashes(string body, bool splashes)
    {
        WaterSplash splash = null!;
        SceneObject mover = null!;
        using var fixture = new Fixture(scene =>
        {
            var surface = scene.CreateObject("Water Surface", new Vector3(0, -0.1f, 0));
            surface.Layer = Layers.Trigger;
            var volume = surface.AddComponent<BoxCollider>();
            // Centred at -0.1 and 0.3 high, the volume reaches from -0.25 to 0.05, a thin slab
            // around the surface at 0.
            volume.Size = new Vector3(10, 0.3f, 10);
            volume.IsTrigger = true;
            splash = surface.AddComponent<WaterSplash>();
            splash.Spray = scene.CreateObject("Spray").AddComponent<ParticleEffect>();
            splash.Sound = scene.CreateObject("Splash Sound").AddComponent<AudioSource>();
            splash.Sound.Clip = SoundLibrary.Get(SoundNames.Splash);
            mover = scene.CreateObject(body, new Vector3(2, 3, 1));
            // The town piece is a solid sphere on the ground layer, the trigger a sphere on the
            // trigger layer; only the walker gets a CharacterController.
            mover.Layer = body == "a walker" ? Layers.Player : body == "a trigger" ? Layers.Trigger : Layers.Ground;
            if (body == "a walker") mover.AddComponent<CharacterController>();
            else mover.AddComponent<SphereCollider>().IsTrigger = body == "a trigger";
        });
        // The body still hangs at height 3, so this shows that nothing plays before it touches the
        // water.
        fixture.Step();
        Assert.False(splash.Spray!.IsPlaying);

        mover.Transform.Position = new Vector3(2, 0.2f, 1);
        fixture.Step(2);

        Assert.True(splashes == splash.Spray.IsPlaying, body);
        Assert.True(splashes == splash.Sound!.IsPlaying, body);
        // The spray takes the body's X and Z but the height of the surface, 0, not the body's 0.2
        // or the volume's centre at -0.1.
        if (splashes) Assert.Equal(new Vector3(2, 0, 1), splash.Spray.Transform.Position);
    }

    [Fact]
    public void Tavuki_dropping_into_the_river_splashes()
    {
        using var game = new GameFixture(1, e => e.Preferences.SetInt(PreferenceKeys.Timeline, 1));
        game.Step();
        var player = game.Find<PlayerMovement>();
        var controller = player.GetComponent<CharacterController>()!;
        // The controller is off while the position is written, so the player is placed over the
        // river without walking there, and is on again before the game runs.
        controller.Enabled = false;
        player.Transform.Position = new Vector3(0, 3, -100);
        controller.Enabled = true;
        var splashes = new List<WaterSplash>();
        game.Scene.CollectComponents(splashes);

        game.RunSeconds(1f);

        // The town may hold several splashes, so the one playing must have its spray within half a
        // unit of the player's Z of -100.
        Assert.Contains(splashes, s => s.Spray!.IsPlaying && MathF.Abs(s.Spray.Transform.Position.Z + 100) < 0.5f);
    }
}
