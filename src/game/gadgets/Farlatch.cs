using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The pair of portal doors: equipping sets the first door down at the player and opens a top-down
/// view in which the held pointer picks the second door's spot and a swinging gauge its height; the
/// doors stay until the player picks them up again (button or P).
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
    public MenuManager? _menuManager;
    public SceneObject? _doorIcon2;
    public SceneObject? _portalA;
    public SceneObject? _portalB;
    public SceneObject? _portalAPoint;
    public Camera? _topCam;
    public SceneObject? _topCamHolder;
    public LayerMask _mask = LayerMask.All;
    private bool _isFirstDoorUsed;
    public Slider? _hightSlider;
    private Vector3 _savedPos;
    public SceneObject[] _visuals = [];

    public bool NowPickUp { get; set; }
    public bool IsChoosing => _isFirstDoorUsed;
    public Vector3 SavedPos => _savedPos;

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
        if (NowPickUp && Input.IsKeyDown(Key.P)) ResetDoors();
    }

    public void UseFirstDoor()
    {
        if (_aim != null && _aim.CheckForFronCollider()) return;
        AudioManager.instance?.PlayOneShot(SoundNames.Farlatch);
        if (_portalA != null && _portalAPoint != null)
        {
            _portalA.SetActive(true);
            _portalA.Transform.Rotation = _portalAPoint.Transform.Rotation;
            _portalA.Transform.Position = _portalAPoint.Transform.Position;
        }
        _isFirstDoorUsed = true;
        _topCamHolder?.SetActive(true);
        _onFirstDoorUse.Handlers?.Invoke();
        Log.Info("First Door Used");
        _menuManager?.OpenMenu(ScreenNames.SecondDoor);
    }

    public void SelectSecondDoorPonint()
    {
        if (_topCam == null) return;
        var point = FirstTouch();
        // A press on the screen's own buttons is meant for them, not for the map under them.
        if (Engine.Events.HitTest(Scene, point) != null) return;
        var (origin, direction) = _topCam.ScreenPointToRay(point, Engine.Screen);
        if (!Scene.Physics.Raycast(origin, direction, out var hit, PickRange, _mask, QueryTriggers.Collide)) return;
        Log.Info(hit.Collider.Name);
        if (hit.Collider.SceneObject.Tag == Tags.Blocker) return;
        _savedPos = hit.Point;
        if (_doorIcon2 != null) _doorIcon2.Transform.Position = hit.Point;
    }

    public void UseSecondDoor()
    {
        AudioManager.instance?.PlayOneShot(SoundNames.Farlatch);
        if (_portalB == null) return;
        _portalB.SetActive(true);
        _portalB.Transform.Rotation = Quaternion.Inverse(Transform.Rotation);
        _portalB.Transform.Position = SecondDoorPosition(_savedPos, _hightSlider?.Value ?? 0f);
        _onSecondDoorUse.Handlers?.Invoke();
    }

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
        CloseTopView();
        _menuManager?.OpenMenu(ScreenNames.Player);
        _onDoorPlaced.Handlers?.Invoke();
    }

    public void ResetDoors()
    {
        CloseTopView();
        _menuManager?.OpenMenu(ScreenNames.Player);
        _onDoorPickUp.Handlers?.Invoke();
        _onDoorPlaced.Handlers?.Invoke();
        GetComponent<PlayerUi>()?.TurnOffPickUpButton();
    }

    public void TurnOffVisuals(bool value)
    {
        foreach (var visual in _visuals) visual.SetActive(!value);
    }

    /// <summary>A held mouse button is the first touch on a desktop.</summary>
    private Vector2 FirstTouch() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;

    private void CloseTopView()
    {
        _isFirstDoorUsed = false;
        _topCamHolder?.SetActive(false);
    }

    // Defeat shows over the town, not over the top view: the placement ends where it stands, and the
    // defeat screen is left to the play screen to open.
    private void HandlePlayerDead() => CloseTopView();

    private void HandleFarlatchEquip(bool value)
    {
        if (value) UseFirstDoor();
    }
}
