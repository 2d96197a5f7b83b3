using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// Pimaro's shiny purple car, parked where it should not be. One air-gun pellet in the right place
/// and it slumps onto a burst tyre, its lights go out and smoke pours from under the bonnet.
/// </summary>
public static class PimaroCarFigure
{
    private static readonly Color Paint = Color.FromHex(0x8E44AD);
    private static readonly Color Glass = Color.FromHex(0xAED6F1, 0.85f);
    private static readonly Color Tyre = Color.FromHex(0x1C2833);

    public static SuddenDeath Build(SceneObject parent, Vector3 at, float facingYaw)
    {
        var root = parent.Scene.CreateObject("Pimaro Car", at, parent.Transform);
        root.Transform.EulerAngles = new Vector3(0, facingYaw, 0);
        root.AddComponent<Animator>().Controller = TargetAnimation.Build(fallSeconds: 1.2f);
        var body = FigureKit.Joint(root, "Pimaro Car Body", Vector3.Zero);
        FigureKit.Part(body, "Chassis", PrimitiveShape.Cube, new Vector3(0, 0.65f, 0), new Vector3(1.9f, 0.6f, 4.2f), Paint);
        FigureKit.Part(body, "Cabin", PrimitiveShape.Cube, new Vector3(0, 1.2f, -0.3f), new Vector3(1.7f, 0.55f, 2.2f), Paint);
        FigureKit.Part(body, "Windscreen", PrimitiveShape.Cube, new Vector3(0, 1.2f, 0.82f), new Vector3(1.55f, 0.45f, 0.05f), Glass, 0.2f, new Vector3(-20, 0, 0));
        FigureKit.Part(body, "Side Windows", PrimitiveShape.Cube, new Vector3(0, 1.22f, -0.3f), new Vector3(1.72f, 0.38f, 1.8f), Glass, 0.2f);
        FigureKit.Part(body, "Stripe", PrimitiveShape.Cube, new Vector3(0, 0.96f, 0.4f), new Vector3(0.4f, 0.02f, 2.8f), Color.FromHex(0xF4D03F));
        var lights = FigureKit.Part(body, "Headlights", PrimitiveShape.Cube, new Vector3(0, 0.7f, 2.1f), new Vector3(1.6f, 0.16f, 0.05f), Color.FromHex(0xFFF5CC), 1f);
        FigureKit.Part(body, "Tail Lights", PrimitiveShape.Cube, new Vector3(0, 0.75f, -2.1f), new Vector3(1.6f, 0.14f, 0.05f), Color.FromHex(0xE74C3C), 0.8f);
        foreach (var (x, z) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
            FigureKit.Part(body, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.12f, 0.76f), Tyre, angles: new Vector3(0, 0, 90));

        var hit = FigureKit.Joint(body, "Pimaro Car Shell", Vector3.Zero);
        var box = hit.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.6f, 4.3f);
        box.Center = new Vector3(0, 0.85f, 0);
        // A pellet covers a couple of metres a frame at a low frame rate and could pass the thin body between two
        // contact tests; this volume round the whole body, which pellets fly through, feels them first.
        var zone = FigureKit.Joint(body, "Pimaro Car Hit Zone", Vector3.Zero);
        FigureKit.TouchZone(zone, 2.6f, new Vector3(0, 0.85f, 0));
        var target = zone.AddComponent<SuddenDeath>();
        target._isMissionObject = true;
        var goal = root.AddComponent<GuideTarget>();
        goal.MarkerHeight = 2.8f;
        goal.IsDone = () => target.IsDead;
        goal.Progress = () => "Wreck the car with the air gun";

        var pose = root.AddComponent<TargetPose>();
        pose.Body = body.Transform;
        pose.FallenAngles = new Vector3(4, 0, -10);
        pose.Sink = 0.3f;
        pose.SwayDegrees = 0f;
        pose.Eye = lights;
        pose.Smoke = RendakiFigure.Smoke(body, new Vector3(0, 1f, 1.6f), Color.FromHex(0x34495E));
        return target;
    }
}
