using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The pair of portal doors: equipping sets the first door down at the player and opens a top-down
/// view in which the held pointer picks the second door's spot and a swinging gauge its height; the
/// doors stay until the player picks them up again (button or P). A door stands only where it fits
/// (its posts clear of walls), and the second one only where Tavuki can stand (see
/// <see cref="StandingGround"/>): a refused spot is told on the top view and the last good one kept.
/// Place Door or Done before any spot is chosen places nothing and says so.
/// </summary>
public class Farlatch : Component
{
    public const float PickRange = 50000f;
    public const float TopHeight = 30f;

    private static readonly Signal<Action> _onFirstDoorUse = new(nameof(OnFirstDoorUse));
    private static readonly Signal<Action> _onSecondDoorUse = new(nameof(OnSecondDoorUse));
    private static readonly Signal<Action> _onDoorPickUp = new(nameof(OnDoorPickUp));
    private static readonly Signal<Action> _onDoorPlaced = new(nameof(OnDoorPlaced));

    public static event Action OnFirstDoorUse { add => _onFirstDoorUse.Add(value); remove => _onFirstDoorUse.Remove(value); }
    public static event Action OnSecondDoorUse { add => _onSecondDoorUse.Add(value); remove => _onSecondDoorUse.Remove(value); }
    public static event Action OnDoorPickUp { add => _onDoorPickUp.Add(value); remove => _onDoorPickUp.Remove(value); }
    public static event Action OnDoorPlaced { add => _onDoorPlaced.Add(value); remove => _onDoorPlaced.Remove(value); }

    private PlayerAim? _aim;
    [Wired] internal MenuManager _menuManager = null!;
    [Wired] internal SceneObject _doorIcon2 = null!;
    [Wired] internal SceneObject _portalA = null!;
    [Wired] internal SceneObject _portalB = null!;
    [Wired] internal SceneObject _portalAPoint = null!;
    [Wired] internal Camera _topCam = null!;
    [Wired] internal SceneObject _topCamHolder = null!;
    internal LayerMask _mask = LayerMask.All;
    private bool _isFirstDoorUsed;
    [Wired] internal Slider _hightSlider = null!;
    private Vector3 _savedPos;
    internal SceneObject[] _visuals = [];
    /// <summary>The top view's line that tells why a spot or a press was refused; none set: the log only.</summary>
    [Wired] internal Label _message = null!;
    internal float _doorWidth = 1.5f;
    /// <summary>Where the town is: past its edge lies only what he could never walk back from.</summary>
    internal Bounds? _townBounds;
    private bool _hasSpot;
    private readonly List<Collider> _scratch = [];

    public bool NowPickUp { get; set; }
    public bool IsChoosing => _isFirstDoorUsed;
    public Vector3 SavedPos => _savedPos;
    public bool HasSpot => _hasSpot;
    public string Message => _message.Text;

    /// <summary>The two doors' objects, for the town benchmark that stands them in view.</summary>
    public SceneObject? FirstDoor => _portalA;
    public SceneObject? SecondDoor => _portalB;

    protected override void Awake()
    {
        PlayerGadgetManager.OnFarlatchEquip += HandleFarlatchEquip;
        PlayerMovement.OnPlayerDead += HandlePlayerDead;
    }

    protected override void OnDestroy()
    {
        PlayerGadgetManager.OnFarlatchEquip -= HandleFarlatchEquip;
        PlayerMovement.OnPlayerDead -= HandlePlayerDead;
    }

    protected override void Start() => _aim = GetComponent<PlayerAim>();

    protected override void Update()
    {
        if (_isFirstDoorUsed && (Input.TouchCount > 0 || Input.PointerHeld)) SelectSecondDoorPonint();
        if (NowPickUp && PlayInput.IsKeyDown(Key.P)) ResetDoors();
    }

    public void UseFirstDoor()
    {
        if (_aim != null && _aim.CheckForFronCollider()) return;
        if (!DoorFits(_portalAPoint.Transform.Position, _portalAPoint.Transform.Rotation))
        {
            Log.Info("First door refused: a post would stand in a wall");
            return;
        }
        AudioManager.instance?.PlayOneShot(SoundNames.Farlatch);
        _portalA.SetActive(true);
        _portalA.Transform.Rotation = _portalAPoint.Transform.Rotation;
        _portalA.Transform.Position = _portalAPoint.Transform.Position;
        _isFirstDoorUsed = true;
        _topCamHolder.SetActive(true);
        _doorIcon2.SetActive(_hasSpot);
        Tell("");
        _onFirstDoorUse.Handlers?.Invoke();
        Log.Info("First Door Used");
        _menuManager.OpenMenu(ScreenNames.SecondDoor);
    }

    public void SelectSecondDoorPonint()
    {
        var point = FirstTouch();
        // A press on the screen's own buttons is meant for them, not for the map under them.
        if (Engine.Events.HitTest(Scene, point) != null) return;
        var (origin, direction) = _topCam.ScreenPointToRay(point, Engine.Screen);
        if (!Scene.Physics.Raycast(origin, direction, out var hit, PickRange, _mask, QueryTriggers.Collide))
        {
            Tell("Nothing to stand on there");
            return;
        }
        Log.Info(hit.Collider.Name);
        if (hit.Collider.SceneObject.Tag == Tags.Blocker) return;
        if (Refusal(hit) is { } refusal)
        {
            Tell(refusal);
            return;
        }
        Tell("");
        _savedPos = hit.Point;
        _hasSpot = true;
        _doorIcon2.Transform.Position = hit.Point;
        _doorIcon2.SetActive(true);
    }

    /// <summary>Why the second door may not stand at a picked spot, or null when it may.</summary>
    private string? Refusal(RaycastHit hit) => OutsideTown(hit.Point) ? "Not past the town's edge" : StandingGround.Check(Scene.Physics, hit.Point, hit.Normal, _scratch) switch
    {
        StandRefusal.Water => "Not in the water: pick dry ground",
        StandRefusal.Steep => "Not on a wall: pick open ground",
        StandRefusal.NoRoom => "No room for Tavuki there",
        StandRefusal.TooDeep => "Too far down: he could never climb out",
        _ => DoorFits(hit.Point, SecondDoorRotation()) ? null : "No room for the door there",
    };

    public void UseSecondDoor()
    {
        if (!_hasSpot)
        {
            Tell("Pick a spot first: hold on the map where the second door goes");
            return;
        }
        AudioManager.instance?.PlayOneShot(SoundNames.Farlatch);
        _portalB.SetActive(true);
        _portalB.Transform.Rotation = SecondDoorRotation();
        _portalB.Transform.Position = SecondDoorPosition(_savedPos, _hightSlider.Value);
        Tell("");
        _onSecondDoorUse.Handlers?.Invoke();
    }

    private Quaternion SecondDoorRotation() => Quaternion.Inverse(Transform.Rotation);

    /// <summary>
    /// The gauge lifts the door from the picked spot (0) up to the top of the town (1); a spot already
    /// above the top keeps its own height.
    /// </summary>
    public static Vector3 SecondDoorPosition(Vector3 spot, float gauge)
    {
        var t = Math.Clamp(gauge, 0f, 1f);
        var top = MathF.Max(spot.Y, TopHeight);
        return new Vector3(spot.X, spot.Y + (top - spot.Y) * t, spot.Z);
    }

    public void SetDoorComplete()
    {
        if (_portalB is { ActiveSelf: false })
        {
            Tell("No second door yet: pick a spot, then Place Door");
            return;
        }
        CloseTopView();
        _menuManager.OpenMenu(ScreenNames.Player);
        _onDoorPlaced.Handlers?.Invoke();
    }

    public void ResetDoors()
    {
        CloseTopView();
        _menuManager.OpenMenu(ScreenNames.Player);
        _onDoorPickUp.Handlers?.Invoke();
        _onDoorPlaced.Handlers?.Invoke();
        GetComponent<PlayerUi>()?.TurnOffPickUpButton();
    }

    public void TurnOffVisuals(bool value)
    {
        foreach (var visual in _visuals) visual.SetActive(!value);
    }

    private bool OutsideTown(Vector3 point) =>
        _townBounds is { } town && (point.X < town.Min.X || point.X > town.Max.X || point.Z < town.Min.Z || point.Z > town.Max.Z);

    /// <summary>Whether a door at this pose has its posts and lintel clear of walls (the floor under it does not count).</summary>
    private bool DoorFits(Vector3 position, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var reach = _doorWidth / 2f + 0.1f;
        foreach (var side in (ReadOnlySpan<float>)[-reach, 0f, reach])
            foreach (var height in (ReadOnlySpan<float>)[0.6f, 1.6f, 2.3f])
                if (Scene.Physics.CheckSphere(position + right * side + Vector3.UnitY * height, 0.2f, Layers.GroundMask, QueryTriggers.Ignore))
                    return false;
        return true;
    }

    private void Tell(string text)
    {
        if (text.Length > 0) Log.Info("Farlatch: " + text);
        _message.Text = text;
    }

    /// <summary>A held mouse button is the first touch on a desktop.</summary>
    private Vector2 FirstTouch() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;

    private void CloseTopView()
    {
        _isFirstDoorUsed = false;
        _topCamHolder.SetActive(false);
    }

    // Defeat shows over the town, not over the top view: the placement ends where it stands, and the
    // defeat screen is left to the play screen to open.
    private void HandlePlayerDead() => CloseTopView();

    private void HandleFarlatchEquip(bool value)
    {
        if (value) UseFirstDoor();
    }
}
