using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The air gun's pellets, made up front and reused: a shot launches one at rest, and a pellet that is
/// done rests again, so holding the trigger creates no objects and no garbage.
/// </summary>
public sealed class AirBulletPool
{
    private readonly Scene _scene;
    private readonly Func<Scene, SceneObject> _make;
    private readonly List<AirBullet> _pellets = [];

    public AirBulletPool(Scene scene, Func<Scene, SceneObject> make, int size)
    {
        _scene = scene;
        _make = make;
        for (var i = 0; i < size; i++) _pellets.Add(Make());
    }

    /// <summary>A pellet at rest; if every one is out (the fire rate was raised), one more joins the pool for good.</summary>
    public AirBullet Take()
    {
        for (var i = 0; i < _pellets.Count; i++)
            if (_pellets[i] is { IsDestroyed: false, SceneObject.ActiveSelf: false } resting) return resting;
        var extra = Make();
        _pellets.Add(extra);
        return extra;
    }

    private AirBullet Make()
    {
        var obj = _make(_scene);
        var pellet = obj.GetComponent<AirBullet>()
            ?? throw new InvalidOperationException($"the air gun's projectile \"{obj.Name}\" has no {nameof(AirBullet)}");
        obj.SetActive(false);
        return pellet;
    }
}
