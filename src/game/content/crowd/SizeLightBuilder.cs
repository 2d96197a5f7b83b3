using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Puts the size light into Tavuki's right hand: a glowing beam for each mode (violet shrinks,
/// green grows) that shows only while he shines it, the pulse's reach in front of him, and the two
/// light buttons bound to shining while held.
/// </summary>
public static class SizeLightBuilder
{
    /// <summary>How far ahead of Tavuki the pulse is centred, and how far round that it reaches.</summary>
    public const float Reach = 2.6f;
    public const float Radius = 2.2f;

    private const float BeamLength = 3.2f;

    public static BigAndSmallLight Build(SceneObject player, SceneObject? smallButton, SceneObject? bigButton)
    {
        var light = player.GetComponent<BigAndSmallLight>() ?? player.AddComponent<BigAndSmallLight>();
        var hand = player.Find("Hand Right")?.Transform ?? player.Transform;
        light._checkPoint = player.Scene.CreateObject("Light Check Point", new Vector3(0f, 0.9f, Reach), player.Transform);
        light._smallLight = Beam(player.Transform, hand, light._checkPoint.Transform, "Small Light Beam", Color.FromHex(0xB07CFF));
        light._bigLight = Beam(player.Transform, hand, light._checkPoint.Transform, "Big Light Beam", Color.FromHex(0x5DFFB0));
        light._radius = Radius;
        light._interactMask = Layers.PedestrianMask;
        player.GetComponent<BipedPoser>()?.MapState(AnimatorStates.ShootLight, BipedMotion.Shoot);
        Bind(smallButton, light);
        Bind(bigButton, light);
        light._buttons = [.. new[] { smallButton, bigButton }.Select(b => b?.GetComponent<Button>()).OfType<Widget>()];
        return light;
    }

    // Built down its own -y and laid from the lamp in the fist to where the pulse lands. It widens as
    // it goes and ends in a glowing ball there, so that from the follow camera, behind Tavuki, it
    // shows round him rather than hiding behind his back.
    private static SceneObject Beam(Transform player, Transform hand, Transform landing, string name, Color color)
    {
        var beam = player.SceneObject.Scene.CreateObject(name, player);
        var aim = beam.AddComponent<BeamAim>();
        aim._lamp = hand;
        aim._target = landing;
        aim._length = BeamLength + 0.08f;
        Parts.Add(beam.Transform, "Core", PrimitiveShape.Cylinder, new Vector3(0f, -BeamLength / 2f - 0.08f, 0f),
            new Vector3(0.09f, BeamLength, 0.09f), color, 1f);
        const int sections = 4;
        for (var i = 0; i < sections; i++)
        {
            var width = 0.25f + 0.3f * i;
            var along = BeamLength / sections;
            Parts.Add(beam.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, -0.08f - along * (i + 0.5f), 0f),
                new Vector3(width, along, width), color.WithAlpha(0.28f), 1f);
        }
        Parts.Add(beam.Transform, "Lens", PrimitiveShape.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.2f), color, 1f);
        Parts.Add(beam.Transform, "Glow Ball", PrimitiveShape.Sphere, new Vector3(0f, -0.08f - BeamLength, 0f), new Vector3(1.4f), color.WithAlpha(0.3f), 1f);
        beam.SetActive(false);
        return beam;
    }

    private static void Bind(SceneObject? buttonObject, BigAndSmallLight light)
    {
        if (buttonObject?.GetComponent<Button>() is not { } button) return;
        button.Pressed += () => light.ShootLight(true);
        button.Released += () => light.ShootLight(false);
    }
}
