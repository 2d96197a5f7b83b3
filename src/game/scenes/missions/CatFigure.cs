/*
 * Builds the cat as a root that carries its touch zone, guide target, path agent, animator and
 * behaviour, with jointed primitives beneath it. The agent and behaviour sit on the root, while
 * CatPose is handed the body, tail and leg joints to pose. Head and tail hang from the body and
 * follow it; the legs hang from the root and do not.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>Mulli, a ginger cat of primitives with a white bib, who walks home on the town's paths once found.</summary>
public static class CatFigure
{
    private static readonly Color Fur = Color.FromHex(0xE67E22);
    private static readonly Color Bib = Color.FromHex(0xFDFEFE);

    public static Cat Build(SceneObject parent, Vector3 at, float facingYaw, SceneObject home)
    {
        var root = parent.Scene.CreateObject("Mulli", at, parent.Transform);
        root.Tag = Tags.Cat;
        root.Transform.EulerAngles = new Vector3(0, facingYaw, 0);
        // This also moves the root to the trigger layer. The sphere reaches from 0.35 below the
        // root to 1.05 above it.
        FigureKit.TouchZone(root, 0.7f, new Vector3(0, 0.35f, 0));
        var goal = root.AddComponent<GuideTarget>();
        goal.MarkerHeight = 1.5f;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 4.5f;
        agent.Radius = 0.3f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 10f;
        root.AddComponent<Animator>().Controller = CatAnimation.Build();

        var body = FigureKit.Joint(root, "Mulli Body", new Vector3(0, 0.3f, 0));
        // Turned a quarter about X, the capsule lies along the cat's length, so its y size sets
        // how long the torso is.
        FigureKit.Part(body, "Torso", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.32f, 0.3f, 0.32f), Fur, angles: new Vector3(90, 0, 0));
        FigureKit.Part(body, "Bib", PrimitiveShape.Sphere, new Vector3(0, -0.02f, 0.2f), new Vector3(0.22f, 0.22f, 0.16f), Bib);
        var head = FigureKit.Joint(body, "Mulli Head", new Vector3(0, 0.16f, 0.3f));
        FigureKit.Part(head, "Skull", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.28f, 0.25f, 0.26f), Fur);
        FigureKit.Part(head, "Ear L", PrimitiveShape.Cone, new Vector3(-0.08f, 0.14f, 0), new Vector3(0.08f, 0.1f, 0.06f), Fur);
        FigureKit.Part(head, "Ear R", PrimitiveShape.Cone, new Vector3(0.08f, 0.14f, 0), new Vector3(0.08f, 0.1f, 0.06f), Fur);
        FigureKit.Part(head, "Eye L", PrimitiveShape.Sphere, new Vector3(-0.06f, 0.03f, 0.12f), new Vector3(0.05f, 0.06f, 0.03f), Color.FromHex(0x58D68D), 0.7f);
        FigureKit.Part(head, "Eye R", PrimitiveShape.Sphere, new Vector3(0.06f, 0.03f, 0.12f), new Vector3(0.05f, 0.06f, 0.03f), Color.FromHex(0x58D68D), 0.7f);
        FigureKit.Part(head, "Nose", PrimitiveShape.Sphere, new Vector3(0, -0.03f, 0.13f), new Vector3(0.03f, 0.025f, 0.02f), Color.FromHex(0xF1948A));
        // The joint sits at the rump and the capsule is raised 0.18 above it, so the tail swings
        // from its base, not its middle.
        var tail = FigureKit.Joint(body, "Mulli Tail", new Vector3(0, 0.05f, -0.28f));
        FigureKit.Part(tail, "Tail", PrimitiveShape.Capsule, new Vector3(0, 0.18f, 0), new Vector3(0.07f, 0.2f, 0.07f), Fur);

        var legs = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            // Even legs are on the left and the first two in front: 0 front left, 1 front right, 2
            // back left, 3 back right. CatPose receives them in this order, so keep it.
            var hip = FigureKit.Joint(root, $"Mulli Leg {i}", new Vector3(i % 2 == 0 ? -0.09f : 0.09f, 0.24f, i < 2 ? 0.16f : -0.16f));
            FigureKit.Part(hip, "Leg", PrimitiveShape.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.07f, 0.12f, 0.07f), i < 2 ? Bib : Fur);
            legs[i] = hip.Transform;
        }
        var pose = root.AddComponent<CatPose>();
        pose.Body = body.Transform;
        pose.Tail = tail.Transform;
        pose.Legs = legs;
        var cat = root.AddComponent<Cat>();
        // Set after the Cat exists because the lambda captures it; the text is worked out at each
        // call, so it changes once the cat is found.
        goal.Progress = () => cat.TargetFound ? "Mulli is walking home to Pelomaru" : "Find Mulli near the quarry";
        cat._target = home;
        return cat;
    }
}
