/*
 * Copy assembles one person from the record's values and returns its PublicAgent. The root gets
 * its capsule and agent first, then the biped, whose rig supplies the torso that Copy widens and
 * the right hand that Configure makes the punch point. The punch events are added after the person
 * exists, because their handlers call into it.
 */
using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Content;

/// <summary>
/// A pedestrian to copy into the town: a biped in its own clothes and size (kids small, fighters
/// broad), a capsule that bullets and the size light find, footsteps, a voice for its death cry, a
/// fist for its punch, and its walker on the walkways.
/// </summary>
public sealed record PedestrianTemplate(string Name, PedestrianKind Kind, BipedLook Look, float Breadth = 1f)
{
    private static readonly string[] Cries = [SoundNames.Cry, SoundNames.Cry2];

    public PublicAgent Copy(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject(Name, position);
        root.Tag = Tags.Public;
        root.Layer = Layers.Pedestrian;
        // Height follows the look's scale, and the centre sits at half of it, so the capsule's
        // bottom stays at the root: scale 0.5 gives height 0.95 and centre 0.475.
        var height = 1.9f * Look.Scale;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f * Look.Scale * Breadth;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.AreaMask = NavAreas.PedestrianMask;
        agent.Radius = 0.4f;
        agent.StoppingDistance = Kind == PedestrianKind.Fighter ? 1.1f : 0.2f;
        agent.AngularSpeed = 360f;
        agent.AvoidOthers = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = PedestrianAnimation.Controller;
        var rig = BipedBuilder.Build(root, Look);
        // Y stays 1, so breadth widens the torso without making it taller, matching the capsule,
        // where it affects only the radius.
        if (Breadth != 1f) rig.Torso.LocalScale = new Vector3(Breadth, 1f, Breadth);
        var person = root.AddComponent<PublicAgent>();
        Configure(person, rig);
        // The controller is shared by all pedestrians, so the handlers go on this animator and
        // capture this person.
        animator.AddEvent(PedestrianAnimation.PunchState, PedestrianAnimation.WindUp, () => person.CheckAttack(0));
        animator.AddEvent(PedestrianAnimation.PunchState, PedestrianAnimation.Strike, person.CastPunch);
        animator.AddEvent(PedestrianAnimation.PunchState, PedestrianAnimation.Recover, () => person.CheckAttack(1));
        root.AddComponent<GadgetInteracter>();
        agent.Warp(position);
        return person;
    }

    private void Configure(PublicAgent person, BipedRig rig)
    {
        // An Ordinary pedestrian leaves both flags false; they are never both true.
        person.m_IsFighter = Kind == PedestrianKind.Fighter;
        person.m_IsKid = Kind == PedestrianKind.Kid;
        person._mask = Layers.PlayerMask;
        person._radius = 0.7f;
        person._punchPoint = rig.HandRight.SceneObject;
        person._walkSource = Parts.Sound(person.SceneObject, SoundNames.Footstep, 0.3f, loop: true, maxDistance: 18f);
        person._deathSource = Parts.Sound(person.SceneObject, SoundNames.Cry, 0.8f, loop: false, maxDistance: 45f);
        person._deathClips = [.. Cries.Select(SoundLibrary.Get)];
    }
}
