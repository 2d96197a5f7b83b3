using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// Rendaki, a runaway robot patched together from scrap: a dented boiler body, a bucket head with one
/// red eye, mismatched arms. It stomps on the spot until an air-gun pellet knocks it flat on its back.
/// </summary>
public static class RendakiFigure
{
    private static readonly Color Rust = Color.FromHex(0xA04000);
    private static readonly Color Scrap = Color.FromHex(0x7B7D7D);

    public static SuddenDeath Build(SceneObject parent, Vector3 at, float facingYaw)
    {
        var root = parent.Scene.CreateObject("Rendaki", at, parent.Transform);
        root.Transform.EulerAngles = new Vector3(0, facingYaw, 0);
        root.AddComponent<Animator>().Controller = TargetAnimation.Build();
        var body = FigureKit.Joint(root, "Rendaki Frame", Vector3.Zero);

        FigureKit.Part(body, "Leg L", PrimitiveShape.Cylinder, new Vector3(-0.3f, 0.45f, 0), new Vector3(0.22f, 0.45f, 0.22f), Scrap);
        FigureKit.Part(body, "Leg R", PrimitiveShape.Cylinder, new Vector3(0.3f, 0.45f, 0), new Vector3(0.25f, 0.45f, 0.25f), Rust);
        FigureKit.Part(body, "Boiler", PrimitiveShape.Cylinder, new Vector3(0, 1.45f, 0), new Vector3(1.0f, 0.6f, 0.9f), Rust);
        FigureKit.Part(body, "Patch", PrimitiveShape.Cube, new Vector3(0.18f, 1.5f, 0.44f), new Vector3(0.35f, 0.3f, 0.04f), Scrap, angles: new Vector3(0, 0, 12));
        FigureKit.Part(body, "Bucket", PrimitiveShape.Cylinder, new Vector3(0, 2.35f, 0), new Vector3(0.6f, 0.3f, 0.6f), Scrap);
        var eye = FigureKit.Part(body, "Eye", PrimitiveShape.Sphere, new Vector3(0, 2.38f, 0.3f), new Vector3(0.2f, 0.2f, 0.08f), Color.FromHex(0xFF2D2D), 1f);
        FigureKit.Part(body, "Arm L", PrimitiveShape.Capsule, new Vector3(-0.7f, 1.4f, 0.1f), new Vector3(0.2f, 0.5f, 0.2f), Scrap, angles: new Vector3(-30, 0, 15));
        FigureKit.Part(body, "Claw", PrimitiveShape.Cube, new Vector3(0.72f, 1.05f, 0.25f), new Vector3(0.25f, 0.25f, 0.25f), Rust, angles: new Vector3(0, 30, 0));
        FigureKit.Part(body, "Arm R", PrimitiveShape.Cylinder, new Vector3(0.7f, 1.45f, 0.05f), new Vector3(0.14f, 0.35f, 0.14f), Rust, angles: new Vector3(-20, 0, -10));
        FigureKit.Part(body, "Spring", PrimitiveShape.Cylinder, new Vector3(0, 2.7f, 0), new Vector3(0.04f, 0.18f, 0.04f), Color.FromHex(0xF4D03F));

        var hit = FigureKit.Joint(body, "Rendaki Body", Vector3.Zero);
        var box = hit.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.3f, 2.8f, 1.3f);
        box.Center = new Vector3(0, 1.4f, 0);
        // A pellet covers a couple of metres a frame at a low frame rate and could pass the thin body between two
        // contact tests; this volume round the whole body, which pellets fly through, feels them first.
        var zone = FigureKit.Joint(body, "Rendaki Hit Zone", Vector3.Zero);
        FigureKit.TouchZone(zone, 1.7f, new Vector3(0, 1.4f, 0));
        var target = zone.AddComponent<SuddenDeath>();
        target._isMissionObject = true;
        var goal = root.AddComponent<GuideTarget>();
        goal.MarkerHeight = 3.6f;
        goal.IsDone = () => target.IsDead;
        goal.Progress = () => "Knock Rendaki down with the air gun";

        var pose = root.AddComponent<TargetPose>();
        pose.Body = body.Transform;
        pose.FallenAngles = new Vector3(-88, 0, 0);
        pose.SwayDegrees = 7f;
        pose.SwaySeconds = 0.9f;
        pose.Eye = eye;
        pose.Smoke = Smoke(body, new Vector3(0, 2.6f, 0), Color.FromHex(0x5D6D7E));
        return target;
    }

    /// <summary>A loop of grey puffs, started when the target falls.</summary>
    public static ParticleEffect Smoke(SceneObject parent, Vector3 at, Color color)
    {
        var smoke = parent.Scene.CreateObject("Smoke", at, parent.Transform).AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.EmissionRate = 8f;
        smoke.Burst = 0;
        smoke.Lifetime = 2.2f;
        smoke.Speed = 1.2f;
        smoke.Spread = 25f;
        smoke.Gravity = -0.4f;
        smoke.StartSize = 0.35f;
        smoke.EndSize = 1.4f;
        smoke.StartColor = color.WithAlpha(0.7f);
        smoke.EndColor = color.WithAlpha(0f);
        return smoke;
    }
}
