using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Walking figures for the benchmark, each of its own look, kept in front of the main camera wherever
/// it turns: every figure walks a small circle around a spot fixed relative to the camera's heading, so
/// the whole crowd stays in view at every distance from a few units to the fog.
/// </summary>
internal sealed class BenchCrowd : Component
{
    private const float WalkSpeed = 1.4f;
    private const float CircleRadius = 1.5f;

    private readonly List<Walker> _walkers = [];
    private Camera? _camera;

    /// <summary>Adds <paramref name="count"/> figures to the scene under a crowd of their own.</summary>
    public static BenchCrowd Populate(Scene scene, int count, SeededRandom random)
    {
        var crowd = scene.CreateObject("Bench Crowd").AddComponent<BenchCrowd>();
        for (var i = 0; i < count; i++) crowd._walkers.Add(Walker.Create(scene, i, count, random));
        return crowd;
    }

    /// <summary>Shows the first <paramref name="count"/> figures and hides the rest; every other one of a smaller crowd, so it still spans near to far.</summary>
    public void Show(int count)
    {
        for (var i = 0; i < _walkers.Count; i++) _walkers[i].Shown = (long)i * count / _walkers.Count != (long)(i + 1) * count / _walkers.Count;
    }

    protected override void LateUpdate()
    {
        _camera ??= Camera.FindMain(Scene!);
        if (_camera == null) return;
        var forward = _camera.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var eye = _camera.Transform.Position;
        foreach (var walker in _walkers) walker.Step(eye, heading, Time.DeltaTime);
    }

    private sealed class Walker(Transform body, float distance, float bearing, float phase)
    {
        private float _angle = phase;

        public bool Shown
        {
            get => body.SceneObject.ActiveSelf;
            set => body.SceneObject.SetActive(value);
        }

        /// <summary>A figure on a spiral out from the camera, so near and far figures, centre and sides, are all drawn.</summary>
        public static Walker Create(Scene scene, int index, int count, SeededRandom random)
        {
            var share = (index + 0.5f) / count;
            var look = new BipedLook
            {
                Skin = Color.Lerp(Color.FromHex(0xF1C9A5), Color.FromHex(0x8D5524), random.Value),
                Shirt = new Color(random.Value, random.Value, random.Value),
                Trousers = new Color(random.Value * 0.5f, random.Value * 0.5f, random.Value * 0.6f),
                Hair = Color.Lerp(Color.FromHex(0x2B1D14), Color.FromHex(0xD9B26F), random.Value),
                Scale = 0.7f + 0.35f * random.Value,
            };
            var root = scene.CreateObject($"Bench Walker {index}");
            var controller = new AnimatorController().AddBool("Walk", defaultValue: true);
            var idle = controller.AddState("Idle", 2f, loop: true);
            var walk = controller.AddState("Walk", 0.9f, loop: true);
            idle.AddTransition(walk).WhenTrue("Walk").BlendOver(0.2f);
            root.AddComponent<Animator>().Controller = controller;
            BipedBuilder.Build(root, look);
            return new Walker(root.Transform, 5f + 35f * share, (index * 0.618034f % 1f - 0.5f) * 0.9f, random.Value * MathF.Tau);
        }

        public void Step(Vector3 eye, float heading, float deltaTime)
        {
            _angle += WalkSpeed / CircleRadius * deltaTime;
            var toward = heading + bearing;
            var spot = eye + new Vector3(MathF.Sin(toward), 0f, MathF.Cos(toward)) * distance;
            var offset = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * CircleRadius;
            body.Position = new Vector3(spot.X + offset.X, 0f, spot.Z + offset.Z);
            body.Rotation = Angles.LookRotation(new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle)), Vector3.UnitY);
        }
    }
}
