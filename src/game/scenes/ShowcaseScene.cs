/*
 * Fills a scene with a lit stage, an animated walker, a particle fountain and a portal fed by a
 * second camera. Build places the fixed parts through Part and calls one helper for each moving
 * feature; after that the scene runs by its components alone. CircleWalk drives the walker every
 * frame, and the portal works through one RenderTexture shared by its camera and its quad.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// Build index 2, reached only with <c>--scene 2</c>: the engine's facilities on one stage, for checking
/// the renderer by eye. A figure walks a circle round a box that casts a shadow, a fountain of sparks
/// bursts, and a portal frame shows what a second camera sees from above.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 2;

    public static void Build(Scene scene)
    {
        scene.CreateObject("World").AddComponent<Atmosphere>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45, -40, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        // Centred half its height below zero, so the top of the floor lies at y = 0. The crate, 2
        // high and centred at 1, then rests on it, and the walker moves at that same height.
        Part(scene, "Floor", PrimitiveShape.Cube, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.FromHex(0x7FB77E), isStatic: true);
        Part(scene, "Crate", PrimitiveShape.Cube, new Vector3(0, 1f, 0), new Vector3(2, 2, 2), Color.FromHex(0xC0392B), isStatic: true);
        Walker(scene);
        Sparks(scene);
        Portal(scene);
        var camera = scene.CreateObject("Main Camera", new Vector3(-6, 4f, -8f));
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
    }

    private static void Walker(Scene scene)
    {
        // This position holds only until CircleWalk's first Update, which places the walker on its
        // own circle.
        var walker = scene.CreateObject("Walker", new Vector3(4, 0, 0));
        var controller = new AnimatorController().AddBool(AnimatorParameters.Walk);
        var idle = controller.AddState(AnimatorStates.Idle, 2f, loop: true);
        var walk = controller.AddState(AnimatorStates.Walk, 0.9f, loop: true);
        // There is no transition back to idle; CircleWalk sets the parameter once and doesn't
        // clear it.
        idle.AddTransition(walk).WhenTrue(AnimatorParameters.Walk).BlendOver(0.2f);
        walker.AddComponent<Animator>().Controller = controller;
        BipedBuilder.Build(walker, new BipedLook());
        walker.AddComponent<CircleWalk>();
    }

    private static void Sparks(Scene scene)
    {
        var sparks = scene.CreateObject("Sparks", new Vector3(-3.5f, 0.2f, -2.5f)).AddComponent<ParticleEffect>();
        sparks.Looping = true;
        sparks.PlayOnStart = true;
        // At 40 a second living 1.2 seconds each, about 48 sparks are in the air at a time,
        // besides those of the burst.
        sparks.EmissionRate = 40f;
        sparks.Burst = 30;
        sparks.Speed = 4f;
        sparks.Spread = 25f;
        sparks.Gravity = 6f;
        sparks.Lifetime = 1.2f;
        sparks.StartColor = Color.FromHex(0xF9E79F);
        // Zero alpha at the end makes the sparks fade out rather than vanish.
        sparks.EndColor = Color.FromHex(0xE67E22, 0f);
        sparks.StartSize = 0.25f;
        sparks.EndSize = 0.05f;
    }

    private static void Portal(Scene scene)
    {
        // The link between the two halves: the portal camera renders into this texture and the
        // quad shows it.
        var view = new RenderTexture(256, 256);
        var eye = scene.CreateObject("Portal Camera", new Vector3(0, 14, 0));
        eye.Transform.EulerAngles = new Vector3(90, 0, 0);
        var camera = eye.AddComponent<Camera>();
        // Keeps this camera from competing with the Main Camera for the screen.
        camera.IsMain = false;
        camera.TargetTexture = view;
        // An unscaled anchor for the view. The rim is a separate object, because a child of it
        // would inherit its stretched scale, so position and the 48 degree turn are repeated there
        // and must be changed in both places.
        var frame = scene.CreateObject("Portal Frame", new Vector3(5, 2, 2));
        frame.Transform.EulerAngles = new Vector3(0, 48, 0);
        Part(scene, "Portal Rim", PrimitiveShape.Cube, new Vector3(5, 2, 2), new Vector3(3.4f, 3.4f, 0.2f), Color.FromHex(0x5B2C6F))
            .Transform.EulerAngles = new Vector3(0, 48, 0);
        var quad = Part(scene, "Portal View", PrimitiveShape.Plane, Vector3.Zero, new Vector3(3, 1, 3), Color.White, parent: frame.Transform);
        // The rim is 0.2 thick, so its face is 0.1 from the centre; at 0.12 the view sits just in
        // front and the two surfaces don't flicker.
        quad.Transform.LocalPosition = new Vector3(0, 0, -0.12f);
        // Tips the flat plane upright, so that it faces out of the frame.
        quad.Transform.LocalRotation = Angles.FromEuler(-90, 0, 0);
        quad.GetComponent<MeshRenderer>()!.Texture = view;
    }

    private static SceneObject Part(Scene scene, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color,
        bool isStatic = false, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, at, parent);
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.IsStatic = isStatic;
        return obj;
    }

    /// <summary>Walks its object round the stage's centre and tells the animator it is walking.</summary>
    private sealed class CircleWalk : Component
    {
        /// <summary>
        /// The crate's corners reach about 1.41 from the centre, so a radius of 3 keeps the walker
        /// clear of it. At this speed a lap takes about 11.8 seconds.
        /// </summary>
        private const float Radius = 3f;
        private const float Speed = 1.6f;
        /// <summary>
        /// In radians: -2 gives a start near x = -1.25, z = -2.73.
        /// </summary>
        private float _angle = -2f; // starts on the camera's side of the crate

        protected override void Start() => GetComponent<Animator>()?.SetBool(AnimatorParameters.Walk, true);

        protected override void Update()
        {
            // Dividing the speed by the radius turns distance along the circle into an angle, so
            // changing Radius leaves the walking pace as it is.
            _angle += Speed / Radius * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(_angle) * Radius, 0, MathF.Sin(_angle) * Radius);
            // The direction of travel, at right angles to the radius and already of length 1. At
            // angle 0 the walker is at (3, 0, 0) and heads along +Z.
            var heading = new Vector3(-MathF.Sin(_angle), 0, MathF.Cos(_angle));
            Transform.Rotation = Angles.LookRotation(heading, Vector3.UnitY);
        }
    }
}
