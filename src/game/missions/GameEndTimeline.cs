using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// The ending, when the last mission is done: the view turns to Pelomaru, whose battered body gives
/// way to the repaired one with a jolt and a happy chirp; the end screen opens, its contents fading in
/// after a few seconds, while the new Pelomaru bobs and turns for as long as the player watches.
/// </summary>
public class GameEndTimeline : Component
{
    public const float ContentDelay = 5f;
    public const float ContentFade = 3f;

    [Wired] internal Transform _target = null!;
    internal Vector3 _endPos;
    internal Vector3 _startPos;
    internal Vector3 _endRot;
    internal Vector3 _startRot;
    internal float _moveTime = 1.5f;
    internal float _rotateTime = 4f;
    internal Ease _moveEase = Ease.InOutSine;
    internal Ease _rotateEase = Ease.Linear;
    [Wired] internal SceneObject _playerCamera = null!;
    [Wired] internal SceneObject _pelomaruCamera = null!;
    [Wired] internal SceneObject _damagedPelomaru = null!;
    [Wired] internal SceneObject _newPelomaru = null!;
    [Wired] internal ImpulseSource _source = null!;
    [Wired] internal MenuManager _menuManager = null!;
    [Wired] internal Group _endObjects = null!;

    /// <summary>Whether the ending has begun in this run.</summary>
    public bool IsRunning { get; private set; }

    protected override void Awake() => MissionManager.OnGameComplete += GameComplete;

    protected override void OnDestroy() => MissionManager.OnGameComplete -= GameComplete;

    protected override void Start() => _pelomaruCamera.SetActive(false);

    public void GameComplete()
    {
        _playerCamera.SetActive(false);
        _pelomaruCamera.SetActive(true);
        DoEnd();
    }

    public void DoEnd()
    {
        IsRunning = true;
        _damagedPelomaru.SetActive(false);
        _newPelomaru.SetActive(true);
        _source.GenerateImpulse();
        AudioManager.instance?.PlayOneShot(SoundNames.Pelomaru);
        StartRoutine(End());
        _target.Position = new Vector3(_target.Position.X, _startPos.Y, _target.Position.Z);
        _target.DoMoveY(_endPos.Y, _moveTime).SetEase(_moveEase).SetLoops(-1, LoopType.Yoyo);
        _target.EulerAngles = _startRot;
        _target.DoRotate(_endRot, _rotateTime).SetEase(_rotateEase).SetLoops(-1, LoopType.Incremental);
    }

    public IEnumerator<object?> End()
    {
        _menuManager.OpenMenu(ScreenNames.End);
        _endObjects.DoFade(0f, 0.01f);
        yield return new WaitForSeconds(ContentDelay);
        _endObjects.DoFade(1f, ContentFade);
    }
}
