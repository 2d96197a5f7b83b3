using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// What a player needs to read a fight: Tavuki's health bar while he is hurt or someone is after him,
/// a red flash on every blow, Bruzan's health bar while he is provoked, and a line of what a fighter
/// shouts when a stray pellet stings him. It only shows what the fighters and the health hold.
/// </summary>
public sealed class FightHud : Component
{
    private const float FlashSeconds = 0.35f;
    private const float FlashAlpha = 0.4f;
    private const float ShoutSeconds = 3f;
    /// <summary>A fighter this near and after him counts as a fight, though he may not have landed a blow yet.</summary>
    private const float FightRange = 25f;

    [Wired] internal PlayerHealth _health = null!;
    [Wired] internal Bruzan _bruzan = null!;
    [Wired] internal Traffic _traffic = null!;
    internal SceneObject? _tavukiBar;
    internal Image? _tavukiFill;
    internal SceneObject? _bruzanBar;
    internal Image? _bruzanFill;
    [Wired] internal Image _flash = null!;
    [Wired] internal Label _shout = null!;

    private int _lastHealth = int.MinValue;
    private float _flashLeft;
    private float _shoutLeft;

    public bool TavukiBarShown => _tavukiBar?.ActiveSelf == true;
    public bool BruzanBarShown => _bruzanBar?.ActiveSelf == true;
    public string ShoutText => _shoutLeft > 0f ? _shout.Text ?? "" : "";

    /// <summary>Shows a line someone in the fight calls out, for a few seconds.</summary>
    public void Shout(string line)
    {
        _shout.Text = line;
        _shout.SceneObject.SetActive(true);
        _shoutLeft = ShoutSeconds;
    }

    protected override void Start() => _shout.SceneObject.SetActive(false);

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        ShowTavuki(dt);
        ShowBruzan();
        if (_shoutLeft > 0f && (_shoutLeft -= dt) <= 0f) _shout.SceneObject.SetActive(false);
    }

    private void ShowTavuki(float dt)
    {
        var now = _health.CurrentHealth;
        if (_lastHealth != int.MinValue && now < _lastHealth) _flashLeft = FlashSeconds;
        _lastHealth = now;
        var alive = !_health.IsDead && now > 0;
        _tavukiBar?.SetActive(alive && (now < _health.MaxHealth || InFight()));
        if (_tavukiFill != null) _tavukiFill.FillAmount = (float)now / _health.MaxHealth;
        _flashLeft = MathF.Max(0f, _flashLeft - dt);
        _flash.SceneObject.SetActive(_flashLeft > 0f);
        _flash.Alpha = FlashAlpha * _flashLeft / FlashSeconds;
    }

    private void ShowBruzan()
    {
        var provoked = _bruzan is { IsProvoked: true, IsDefeated: false };
        _bruzanBar?.SetActive(provoked);
        if (provoked && _bruzanFill != null) _bruzanFill.FillAmount = (float)_bruzan.CurrentHealth / Math.Max(1, _bruzan._maxHealth);
    }

    private bool InFight()
    {
        if (_bruzan is { IsProvoked: true, IsDefeated: false }) return true;
        var here = _health.Transform.Position;
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var people = _traffic.People;
        for (var i = 0; i < people.Count; i++)
            if (people[i].IsProvoked && Vector3.DistanceSquared(people[i].Transform.Position, here) < FightRange * FightRange) return true;
        return false;
    }
}
