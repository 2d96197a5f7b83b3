/*
 * Checks that MapLayers.IsCurrent turns false for a changed input and true again once that input
 * has been seen. Each row of Changes differs from the baseline (1, 3, straight down, 2) in one
 * value at most, so a failure points at a single input.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

public sealed class MapLayersTests
{
    /// <summary>
    /// The view looks straight down, so its up vector is Z; Y would be parallel to the line of
    /// sight and give no valid matrix.
    /// </summary>
    private static readonly RenderView Above = new(Matrix4x4.CreateLookAt(new Vector3(0, 60, 0), Vector3.Zero, Vector3.UnitZ),
        Matrix4x4.CreateOrthographic(200, 200, 1, 100), new Vector3(0, 60, 0), fogged: false);

    public static TheoryData<string, int, int, Vector3, int, bool> Changes => new()
    {
        { "nothing changed", 1, 3, -Vector3.UnitY, 2, true },
        { "a static cell rebuilt", 1, 4, -Vector3.UnitY, 2, false },
        { "the GPU copy made again", 2, 3, -Vector3.UnitY, 2, false },
        { "the sun turned", 1, 3, Vector3.Normalize(new Vector3(1, -1, 0)), 2, false },
        { "another quality level", 1, 3, -Vector3.UnitY, 0, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_maps_picture_is_drawn_again_only_when_what_it_shows_has_changed(string change, int target, int statics, Vector3 sun, int quality, bool current)
    {
        var layers = new MapLayers();
        var texture = new RenderTexture(256, 256);
        Assert.False(layers.IsCurrent(texture, 1, Above, 3, -Vector3.UnitY, 2), "a first picture is drawn");

        // The call also records what it was given: statics going from 3 to 4 answers false here
        // and true on the next line.
        Assert.True(current == layers.IsCurrent(texture, target, Above, statics, sun, quality), change);
        Assert.True(layers.IsCurrent(texture, target, Above, statics, sun, quality), "once drawn, it is kept");
    }
}
