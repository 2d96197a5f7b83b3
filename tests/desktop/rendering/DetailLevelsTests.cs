using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public class DetailLevelsTests
{
    /// <summary>A figure of Tavuki's size in front of a camera at eye height looking along +z with the usual 60° view.</summary>
    private static (Scene Scene, Camera Camera, LodGroup Figure) Stage(float distance)
    {
        var scene = new Scene("Street");
        var camera = scene.CreateObject("Camera", new Vector3(0f, 1.6f, 0f)).AddComponent<Camera>();
        var root = scene.CreateObject("Walker", new Vector3(0.5f, 0f, distance));
        BipedBuilder.Build(root, new BipedLook { Scale = 0.82f });
        return (scene, camera, root.GetComponent<LodGroup>()!);
    }

    // 1.57 units tall, 60° high: 1.57 × cot 30° × 360 / distance pixels of a 720-line picture.
    public static TheoryData<float, int, int> Distances => new()
    {
        { 5f, 720, BipedBuilder.Full },
        { 8f, 720, BipedBuilder.Full },
        { 10f, 720, BipedBuilder.MainPieces },
        { 10f, 1080, BipedBuilder.Full },
        { 16f, 720, BipedBuilder.MainPieces },
        { 20f, 720, BipedBuilder.StickBody },
        { 30f, 720, BipedBuilder.StickBody },
        { 40f, 720, BipedBuilder.Silhouette },
        { 10f, 360, BipedBuilder.StickBody },
        { 60f, 1080, BipedBuilder.Silhouette },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_figure_gets_the_body_its_height_in_the_drawn_picture_calls_for(float distance, int pixelsHigh, int level)
    {
        var (_, camera, figure) = Stage(distance);
        DetailLevels.Choose([figure], [RenderView.Of(camera, 16f / 9f)], [pixelsHigh]);
        Assert.Equal(level, figure.Level);
    }

    [Fact]
    public void A_figure_gets_the_finest_body_any_view_needs_the_coarsest_behind_every_eye_and_the_full_one_without_views()
    {
        var (scene, camera, figure) = Stage(-6f);
        var main = RenderView.Of(camera, 16f / 9f);
        DetailLevels.Choose([figure], [main], [720f]);
        Assert.Equal(BipedBuilder.Silhouette, figure.Level);
        // A door's camera three units in front of the figure, looking at it.
        var door = scene.CreateObject("Door Camera", new Vector3(0.5f, 1.6f, -9f)).AddComponent<Camera>();
        DetailLevels.Choose([figure], [main, RenderView.Of(door, 16f / 9f)], [720f, 720f]);
        Assert.Equal(BipedBuilder.Full, figure.Level);
        DetailLevels.Choose([figure], [], []);
        Assert.Equal(BipedBuilder.Full, figure.Level);
    }

    // Up close a figure drawn whole casts from its whole body; past the drawn shadow's reach it casts
    // from its silhouette even while its main pieces are drawn; a renderer outside any group always casts.
    public static TheoryData<float, int, int> Casters => new()
    {
        { 5f, BipedBuilder.Full, 39 },
        { 7f, BipedBuilder.MainPieces, 20 },
        { 7f, BipedBuilder.StickBody, 13 },
        { 9f, BipedBuilder.MainPieces, 7 },
        { 30f, BipedBuilder.StickBody, 7 },
        { 40f, BipedBuilder.Silhouette, 7 },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_figure_casts_its_shadow_from_the_body_drawn_near_the_eye_and_from_its_stick_body_farther(float distance, int drawnLevel, int casting)
    {
        var (scene, camera, figure) = Stage(distance);
        figure.Choose(drawnLevel switch { BipedBuilder.Full => float.PositiveInfinity, BipedBuilder.MainPieces => 80f, BipedBuilder.StickBody => 40f, _ => 20f });
        var parts = new List<MeshRenderer>();
        figure.SceneObject.GetComponentsInChildren(parts);
        var eye = camera.Transform.Position;
        Assert.Equal(casting, parts.Count(p => DetailLevels.IsInShadowBody(p, p.IsAtDrawnLevel, eye)));
        var loose = scene.CreateObject("Hat").AddComponent<MeshRenderer>();
        Assert.True(DetailLevels.IsInShadowBody(loose, loose.IsAtDrawnLevel, eye));
    }
}
