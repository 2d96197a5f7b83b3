using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>
/// Pelomaru's opening talk: one sentence at a time, typed out letter by letter after a burst of
/// robot babble, with the panel's buttons shown once the sentence stands in full. Each enable takes
/// one step forward; stepping onto the last entry of the list ends the opening cutscene, so that
/// entry is never shown, and the first one only when the player steps back to it.
/// </summary>
public class DialogueManager : Component
{
    public const string CompleteMessage = "Sentence Complete";

    // Summed fixed steps fall a hair short of round times; this much early still counts as reached.
    private const double Tolerance = 1e-6;

    [Wired] internal GameBeginTimeline _timline = null!;
    internal SceneObject[] _buttons = [];
    [Wired] internal Label _dialogueText = null!;
    internal float _dialogueSpeed = 0.05f;
    internal List<string> _sentences = [];
    [Wired] internal AudioSource _source = null!;
    internal AudioClip[] _pelomaruClips = [];
    private int _currentSentence;

    public int CurrentSentence => _currentSentence;

    /// <summary>Whether the sentence on show is typed out in full (its buttons are up).</summary>
    public bool IsSentenceComplete { get; private set; }

    protected override void OnEnable() => NextSentence(true);

    public void NextSentence(bool add)
    {
        _currentSentence += add ? 1 : -1;
        if (_currentSentence >= _sentences.Count - 1)
        {
            _currentSentence = _sentences.Count - 1;
            _timline.EndTimeline();
            return;
        }
        if (_currentSentence >= 0)
        {
            PerformSentence();
            return;
        }
        _currentSentence = 0;
    }

    public void PerformSentence()
    {
        var sentence = _sentences[_currentSentence];
        PlayClip();
        StopAllRoutines();
        // Hidden before the typing starts, so that a sentence with nothing to type can show them at once.
        SetButtons(false);
        StartRoutine(ShowText(sentence));
    }

    public void PlayClip()
    {
        if (_pelomaruClips.Length == 0)
        {
            Log.Warning($"{Name}: Pelomaru has no voice to speak with");
            return;
        }
        _source.PlayOneShot(_pelomaruClips[Random.Range(0, _pelomaruClips.Length)]);
    }

    /// <summary>
    /// Types the sentence at one letter per <see cref="_dialogueSpeed"/> seconds, the first at once, and
    /// stands for one more step after the last. Letters are due by the clock rather than one per wait,
    /// so a slow frame types several and the sentence takes as long at any frame rate.
    /// </summary>
    public IEnumerator<object?> ShowText(string sentence)
    {
        IsSentenceComplete = false;
        _dialogueText.Text = "";
        var started = Time.NowPrecise;
        var typed = 0;
        while (typed < sentence.Length)
        {
            var due = LettersDue(Time.NowPrecise - started, sentence.Length);
            if (due > typed) _dialogueText.Text += sentence[typed..due];
            typed = due;
            yield return null;
        }
        while (Time.NowPrecise - started < sentence.Length * (double)_dialogueSpeed - Tolerance) yield return null;
        if (_dialogueText.Text.Length < sentence.Length) yield break;
        Log.Info(CompleteMessage);
        SetButtons(true);
    }

    private int LettersDue(double elapsed, int length) =>
        _dialogueSpeed <= 0f ? length : (int)Math.Min(length, 1 + Math.Floor(elapsed / _dialogueSpeed + Tolerance));

    private void SetButtons(bool shown)
    {
        IsSentenceComplete = shown;
        foreach (var button in _buttons) button.SetActive(shown);
    }
}
