/*
 * Checks how SceneContents sorts a scene's renderers into static, dynamic and textured lists, and
 * how repeated Gather calls on one instance follow changes to the scene. The first test covers
 * adding, destroying and switching objects; the second covers the ways a renderer can go out of
 * sight while the set of objects stays the same.
 */
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class SceneContentsTests
{
    private static MeshRenderer Renderer(Scene scene, string name, bool isStatic)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.IsStatic = isStatic;
        return renderer;
    }

    [Fact]
    public void Each_frame_sees_what_was_added_destroyed_or_switched_since_the_last()
    {
        // Filled in by the scene builder, which has to run before the first Gather below.
        MeshRenderer wall = null!, walker = null!;
        using var fixture = new Fixture(scene =>
        {
            wall = Renderer(scene, "Wall", isStatic: true);
            walker = Renderer(scene, "Walker", isStatic: false);
            scene.CreateObject("Sun").AddComponent<Light>();
        });
        var contents = new SceneContents();
        contents.Gather(fixture.Scene);
        Assert.Equal([wall], contents.Statics);
        Assert.Equal([walker], contents.Dynamics);
        Assert.Single(contents.Lights);

        walker.SceneObject.SetActive(false);
        // The two kinds differ: the inactive wall stays in Statics below, while the inactive
        // walker leaves Dynamics.
        wall.SceneObject.SetActive(false);
        var car = Renderer(fixture.Scene, "Car", isStatic: false);
        var door = Renderer(fixture.Scene, "Door", isStatic: false);
        // Having a texture puts the door in Textured instead of Dynamics.
        door.Texture = new RenderTexture(4, 4);
        contents.Gather(fixture.Scene);
        Assert.Equal([wall], contents.Statics);
        Assert.Equal([car], contents.Dynamics);
        Assert.Equal([door], contents.Textured);

        walker.SceneObject.SetActive(true);
        fixture.Scene.Destroy(car.SceneObject);
        // The step comes between Destroy and Gather, so what is checked is that the car is gone
        // after a step, not straight after the call.
        fixture.Step();
        contents.Gather(fixture.Scene);
        Assert.Equal([walker], contents.Dynamics);
    }

    /// <summary>
    /// These strings pick the cases of the switch below, whose default takes the last one; a new
    /// string without a case would silently run that one.
    /// </summary>
    public static TheoryData<string> SwitchesOff => ["renderer disabled", "object deactivated", "parent deactivated", "moved under an inactive parent"];

    [Theory]
    [MemberData(nameof(SwitchesOff))]
    public void A_renderer_switched_off_with_nothing_added_or_destroyed_leaves_the_next_frame(string how)
    {
        MeshRenderer walker = null!;
        SceneObject parent = null!, hidden = null!;
        using var fixture = new Fixture(scene =>
        {
            parent = scene.CreateObject("Parent");
            hidden = scene.CreateObject("Hidden");
            hidden.SetActive(false);
            walker = scene.CreateObject("Walker", parent.Transform).AddComponent<MeshRenderer>();
        });
        var contents = new SceneContents();
        contents.Gather(fixture.Scene);
        // The second Gather has nothing new to find, which gives a baseline where OnOffChanged is
        // false.
        contents.Gather(fixture.Scene);
        Assert.False(contents.OnOffChanged);
        Assert.Equal([walker], contents.Dynamics);

        switch (how)
        {
            case "renderer disabled": walker.Enabled = false; break;
            case "object deactivated": walker.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            // The walker itself stays enabled and active here; only its new ancestor is inactive.
            default: walker.Transform.SetParent(hidden.Transform); break;
        }
        contents.Gather(fixture.Scene);
        Assert.True(contents.OnOffChanged);
        Assert.Empty(contents.Dynamics);
    }
}
