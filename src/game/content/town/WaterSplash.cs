using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// A thin trigger on a water surface: whatever body breaks it (Tavuki, a passer-by, a shot) throws up
/// spray where it went in and is heard hitting the water. Other triggers and the town itself do not splash.
/// </summary>
public sealed class WaterSplash : Component
{
    public ParticleEffect? Spray { get; set; }
    public AudioSource? Sound { get; set; }

    /// <summary>Height of the water's surface, where the spray starts.</summary>
    public float Surface { get; set; }

    protected override void OnContactBegin(Collider other)
    {
        if (other.IsTrigger || other.SceneObject.Layer == Layers.Ground) return;
        var at = other.Transform.Position with { Y = Surface };
        if (Spray != null)
        {
            Spray.Transform.Position = at;
            Spray.Play();
        }
        if (Sound != null)
        {
            Sound.Transform.Position = at;
            Sound.Play();
        }
    }
}
