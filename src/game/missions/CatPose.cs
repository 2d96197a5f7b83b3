/*
 * Each frame the animator's current state and normalized time become, through sine waves, local
 * positions and rotations for the body, tail and legs; no pose carries over between frames.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>Poses Mulli from her animator: sitting she flicks her tail; walking her legs swing, her body bobs and her tail stands up.</summary>
public sealed class CatPose : Component
{
    private Animator? _animator;

    public Transform? Body { get; set; }
    public Transform? Tail { get; set; }
    public Transform[] Legs { get; set; } = [];

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator == null || Body == null || Tail == null) return;
        var state = _animator.GetCurrentStateInfo(0);
        var walking = state.Name == CatAnimation.Walking;
        var phase = MathF.Tau * state.NormalizedTime;
        // The absolute sine peaks twice per animation loop, so a walking body rises from 0.3 to
        // 0.32 two times a cycle.
        Body.LocalPosition = new Vector3(0, walking ? 0.3f + 0.02f * MathF.Abs(MathF.Sin(phase)) : 0.24f, 0);
        Body.LocalRotation = Angles.FromEuler(new Vector3(walking ? 0f : -12f, 0, 0));
        Tail.LocalRotation = Angles.FromEuler(walking ? new Vector3(-60, 10 * MathF.Sin(phase), 0) : new Vector3(-20, 35 * MathF.Sin(phase * 2f), 0));
        for (var i = 0; i < Legs.Length; i++)
        {
            // The half-turn offsets add up to 0, π, π and 2π for legs 0 to 3, so 0 and 3 swing
            // together, opposite 1 and 2.
            var swing = walking ? 30f * MathF.Sin(phase + (i % 2 == 0 ? 0f : MathF.PI) + (i < 2 ? 0f : MathF.PI)) : 0f;
            Legs[i].LocalRotation = Angles.FromEuler(new Vector3(swing, 0, 0));
        }
    }
}
