/*
 * Runs a DialogueManager in a small scene of its own and checks stepping, typing speed, buttons
 * and voice. Make builds the panel and its opening, Open activates the panel and takes one step,
 * and the tests then move with NextSentence, where true goes forward and false goes back. The talk
 * starts at index 1, and reaching the last index ends the opening instead of showing that
 * sentence.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

public class DialogueManagerTests
{
    private sealed record Stage(Fixture F, DialogueManager Dialogue, Label Text, SceneObject Button, SceneObject Opening);

    private static Stage Make(params string[] sentences)
    {
        DialogueManager? dialogue = null;
        var f = new Fixture(s =>
        {
            var opening = s.CreateObject("Opening");
            var panel = s.CreateObject("Dialogue");
            dialogue = panel.AddComponent<DialogueManager>();
            dialogue._timline = opening.AddComponent<GameBeginTimeline>();
            dialogue._timline._director = opening.AddComponent<CutsceneDirector>();
            dialogue._dialogueText = s.CreateObject("Text", panel.Transform).AddComponent<Label>();
            dialogue._buttons = [s.CreateObject("Next", panel.Transform)];
            dialogue._sentences = [.. sentences];
            dialogue._dialogueSpeed = 0.05f;
            dialogue._source = panel.AddComponent<AudioSource>();
            // The clip is long enough for two overlapping one-shots to be still playing when they
            // are counted 1.3 s after opening.
            dialogue._pelomaruClips = [new AudioClip("babble", new float[10_000], 1000)];
            // The panel stays inactive so that the talk begins only when a test activates it,
            // after all fields are set.
            panel.SetActive(false);
        });
        f.Step();
        var d = dialogue!;
        return new Stage(f, d, d._dialogueText!, d._buttons[0], d._timline!.SceneObject);
    }

    private static void Open(Stage s)
    {
        s.Dialogue.SceneObject.SetActive(true);
        s.F.Step();
    }

    [Fact]
    public void The_talk_opens_on_the_second_sentence_and_ends_on_reaching_the_last()
    {
        var s = Make("zero", "one", "two", "three", "four");
        using var _ = s.F;
        var ends = 0;
        void Ended() => ends++;
        GameBeginTimeline.OnTimelineEnds += Ended;
        try
        {
            Open(s);
            var shown = new List<string>();
            for (var step = 0; step < 3; step++)
            {
                s.F.RunSeconds(0.5f);
                shown.Add(s.Text.Text);
                s.Dialogue.NextSentence(true);
            }
            // With five sentences the steps go 1 → 2 → 3 → 4. The third step lands on the last
            // index, so "four" is never collected and the end is raised once.
            Assert.Equal(["one", "two", "three"], shown);
            Assert.Equal((4, 1, 1), (s.Dialogue.CurrentSentence, ends, s.F.Engine.Preferences.GetInt("TIMELINE")));
            Assert.False(s.Opening.ActiveSelf);
            Assert.Contains(s.F.Engine.Log.Lines, l => l.Message == GameBeginTimeline.EndMessage);
        }
        finally
        {
            GameBeginTimeline.OnTimelineEnds -= Ended;
        }
    }

    [Fact]
    public void Back_from_the_first_shown_sentence_shows_the_one_before_and_no_further()
    {
        var s = Make("zero", "one", "two", "three", "four");
        using var _ = s.F;
        Open(s);
        s.F.RunSeconds(0.5f);
        s.Dialogue.NextSentence(false);
        s.F.RunSeconds(0.5f);
        Assert.Equal(("zero", 0, true), (s.Text.Text, s.Dialogue.CurrentSentence, s.Button.ActiveSelf));
        s.Dialogue.NextSentence(false);
        s.F.Step();
        // At index 0 a further step back changes nothing, and the button stays available.
        Assert.Equal(("zero", 0, true), (s.Text.Text, s.Dialogue.CurrentSentence, s.Button.ActiveSelf));
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 7f)]
    public void A_sentence_types_letter_by_letter_in_the_same_time_at_any_frame_rate(float frame)
    {
        var s = Make("zero", "forty letters, give or take: 2 s of type", "two", "end");
        using var _ = s.F;
        // Open is not used here because its step would not have the frame length under test.
        s.Dialogue.SceneObject.SetActive(true);
        var typedAt = new List<(double Time, int Letters)>();
        var completeAt = double.NaN;
        while (s.F.Engine.Time.NowPrecise < 3 && double.IsNaN(completeAt))
        {
            s.F.Engine.Step(frame, s.F.Input);
            typedAt.Add((s.F.Engine.Time.NowPrecise, s.Text.Text.Length));
            if (s.Button.ActiveSelf) completeAt = s.F.Engine.Time.NowPrecise;
        }
        // The sentence has 40 characters at 0.05 s each, which makes 2 s. The lower bound adds
        // 1/60 s for the step taken in Make; the upper one allows a frame of overshoot and a
        // little slack.
        Assert.InRange(completeAt, 2.0 + 1 / 60.0, 2.0 + frame + 0.02);
        // Half-way through, about half the letters stand: the count follows the clock, not the frames.
        var (time, letters) = typedAt.First(t => t.Time >= 1.0);
        // At exactly 1.0 s this allows 20 or 21 letters. A frame of 1/7 s spans almost three
        // letters, so typing one letter per frame would fall far behind.
        Assert.InRange(letters, (int)(time / 0.05), (int)(time / 0.05) + 1);
        Assert.Contains(s.F.Engine.Log.Lines, l => l.Message == DialogueManager.CompleteMessage);
    }

    [Fact]
    public void An_empty_sentence_shows_its_buttons_at_once()
    {
        // The empty sentence is at index 1, where the talk opens, so the single step in Open is
        // enough to complete it.
        var s = Make("zero", "", "two", "end");
        using var _ = s.F;
        Open(s);
        Assert.Equal(("", true), (s.Text.Text, s.Button.ActiveSelf));
        Assert.Contains(s.F.Engine.Log.Lines, l => l.Message == DialogueManager.CompleteMessage);
    }

    [Fact]
    public void A_step_while_typing_cuts_the_sentence_off_and_speaks_again()
    {
        var s = Make("zero", "a long sentence that is still being typed", "two", "three", "end");
        using var _ = s.F;
        Open(s);
        s.F.RunSeconds(0.3f);
        Assert.Equal((1, false), (s.Dialogue._source!.OneShotsPlaying, s.Button.ActiveSelf));
        s.Dialogue.NextSentence(true);
        s.F.RunSeconds(1f);
        // The exact text shows that the cut-off sentence adds no more letters, and the count of 2
        // that the first voice plays on beside the second.
        Assert.Equal(("two", true, 2), (s.Text.Text, s.Button.ActiveSelf, s.Dialogue._source.OneShotsPlaying));
    }
}
