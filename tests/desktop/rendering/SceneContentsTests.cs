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
        wall.SceneObject.SetActive(false);
        var car = Renderer(fixture.Scene, "Car", isStatic: false);
        var door = Renderer(fixture.Scene, "Door", isStatic: false);
        door.Texture = new RenderTexture(4, 4);
        contents.Gather(fixture.Scene);
        Assert.Equal([wall], contents.Statics);
        Assert.Equal([car], contents.Dynamics);
        Assert.Equal([door], contents.Textured);

        walker.SceneObject.SetActive(true);
        fixture.Scene.Destroy(car.SceneObject);
        fixture.Step();
        contents.Gather(fixture.Scene);
        Assert.Equal([walker], contents.Dynamics);
    }
}
