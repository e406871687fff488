/*
 * Checks the queue of goal toasts: goals reported together play one after another, with their own
 * text and icon, and wait while the game is paused. The constructor gives the holder a hidden
 * template, and the tests look for the copies made from it. RunTo advances the engine clock in
 * fixed frames and records when new copies appear, and AssertStartsNear compares those times with
 * the expected schedule.
 */
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class GoalToastTests : GameTest
{
    private const float Frame = 0.05f;
    private readonly PopUpManager holder;
    private readonly Sprite missionIcon = Sprite.Create(new Texture2D(4, 4));
    private readonly Sprite regularIcon = Sprite.Create(new Texture2D(4, 4));

    public GoalToastTests()
    {
        holder = new ShellScene().Holder;
        GameObject template = ShellScene.Rect(holder.gameObject, "GoalComplete", new Vector2(420f, 110f));
        GameObject icon = ShellScene.Rect(template, "Icon", new Vector2(80f, 80f));
        ShellScene.Rect(template, "Text", new Vector2(300f, 80f)).AddComponent<Label>();
        // The template stays hidden, so what a player sees is a copy and the template can serve
        // again for the next goal.
        template.SetActive(false);
        holder.GoalCompletePopup = template;
        holder.GoalPoupIconImage = icon.AddComponent<Image>();
        holder.missionIcon = missionIcon;
        holder.regularIcon = regularIcon;
    }

    /// <summary>
    /// Matching the name with its clone suffix keeps the template itself out of the count.
    /// </summary>
    private List<RectTransform> Toasts() =>
        holder.transform.Cast<Transform>().Where(t => t.name == "GoalComplete(Clone)").Cast<RectTransform>().ToList();

    /// <summary>Steps to <paramref name="seconds"/>, noting when each toast copy appears, with its text and icon.</summary>
    private void RunTo(float seconds, List<(float time, string text, Sprite? icon)> appeared)
    {
        // Toasts already present are marked as seen and not reported, so a caller that wants them
        // has to add them itself.
        var seen = new HashSet<RectTransform>(Toasts());
        // Repeated additions of 0.05 can land a hair below the target; the small margin prevents
        // an extra frame in that case.
        while (Time.time < seconds - 1e-4f)
        {
            Step(1, Frame);
            // Add returns true just the first time a toast is met, which makes it a filter for new
            // ones.
            foreach (RectTransform toast in Toasts().Where(seen.Add))
            {
                appeared.Add((MathF.Round(Time.time, 2), toast.GetComponentInChildren<Label>()!.text,
                    toast.GetComponentInChildren<Image>()!.sprite));
            }
        }
    }

    /// <summary>
    /// Three goals in one frame: 0 ─ 2.9 s first, 0.25 s apart, then 3.15 ─ 6.05 s, 6.3 ─ 9.2 s; each with its own icon.
    /// </summary>
    [Fact]
    public void GoalsCompletedTogetherPlayOneAfterAnotherEachWithItsOwnIcon()
    {
        var appeared = new List<(float, string, Sprite?)>();

        holder.ShowGoalCompletePopup("10/1", isMission: true);
        holder.ShowGoalCompletePopup("10/2");
        holder.ShowGoalCompletePopup("5/3", isMission: true);
        // The first toast exists as soon as the call returns, before any frame, so it is entered
        // by hand with time 0.
        appeared.Add((0f, Toasts().Single().GetComponentInChildren<Label>()!.text, Toasts().Single().GetComponentInChildren<Image>()!.sprite));
        // The stops lie just inside and just past the schedule: 2.85 s is before the first toast
        // ends at 2.9 s, 9.1 s before the third ends at 9.2 s, and 9.3 s after it.
        RunTo(2.85f, appeared);
        Assert.Single(Toasts());
        RunTo(9.1f, appeared);
        Assert.Single(Toasts());
        RunTo(9.3f, appeared);

        Assert.Empty(Toasts());
        Assert.Equal(new (string, Sprite?)[] { ("10/1", missionIcon), ("10/2", regularIcon), ("5/3", missionIcon) },
            appeared.Select(a => (a.Item2, a.Item3)));
        AssertStartsNear(new[] { 0f, 3.15f, 6.3f }, appeared);
    }

    [Fact]
    public void AToastSlidesFromAboveTheTopRightToItsPlaceAndBack()
    {
        holder.ShowGoalCompletePopup("10/4");
        RectTransform toast = Toasts().Single();
        Assert.Equal(Vector2.One, toast.anchorMin);
        Assert.Equal(Vector2.One, toast.pivot);
        // The pivot is the top edge, so a toast 110 high at y = 210 has its lower edge 100 above
        // the top of the parent, out of view. Its resting place is 330 lower, at -120.
        Assert.Equal(new Vector2(-40f, 210f), toast.anchoredPosition);

        Step(12, Frame);
        Assert.Equal(new Vector2(-40f, -120f), toast.anchoredPosition);
        // 12 + 46 frames of 0.05 s make 2.9 s, the full run of one toast, by which time it is back
        // at its start.
        Step(46, Frame);

        Assert.Equal(new Vector2(-40f, 210f), toast.anchoredPosition);
    }

    [Fact]
    public void OneQueuedWhileAToastIsShownWaitsAndTheQueueStandsStillDuringThePause()
    {
        var appeared = new List<(float, string, Sprite?)>();
        holder.ShowGoalCompletePopup("10/1");
        RunTo(1f, appeared);
        holder.ShowGoalCompletePopup("10/2");
        Time.timeScale = 0f;
        // A hundred frames would be 5 s, longer than a whole toast, but with a time scale of 0 the
        // game clock stays at 1 s and the queue must not move.
        Step(100, Frame);
        Assert.Single(Toasts());
        Time.timeScale = 1f;

        RunTo(3.2f, appeared);

        AssertStartsNear(new[] { 3.15f }, appeared);
    }

    // The queue notices the end of a toast in the frame after, so a start may come one frame late.
    private static void AssertStartsNear(float[] expected, List<(float time, string, Sprite?)> appeared)
    {
        Assert.Equal(expected.Length, appeared.Count);
        // Lateness adds up along the queue, so the window grows by a frame per toast: the third,
        // due at 6.3 s, may start as late as 6.45 s.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(appeared[i].time, expected[i] - 1e-3f, expected[i] + (i + 1) * Frame + 1e-3f);
    }
}
