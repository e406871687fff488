using Core;
using Pahpad.Audio;
using Pahpad.Tweening;
using Pahpad.UI;

namespace GamePlay.Logic;

/// <summary>
/// The mission's message line. Battle objects raise <see cref="OnMessage"/> with a text and a delay in whole
/// seconds of real time; the line then slides and fades in, stays 3 s and slides and fades out, with a sound.
/// A message that arrives while another is on the line waits for it: each is shown in full, oldest first.
/// </summary>
public sealed class MessageSystem : Behaviour
{
    private const float StaySeconds = 3f;
    private const float ZeroDelaySeconds = 0.5f;

    public static MessageSystem? instance;

    /// <summary>Raised by battle objects with a message and its delay in whole seconds.</summary>
    public Action<string, int>? OnMessage;

    public Label? messageText;
    public AudioClip? TextSound;

    /// <summary>Anchored position of the line at rest (x, y used).</summary>
    public Vector3 DefaultPos = new(195f, 32f, 0f);

    public float TransitionDiuration = 1f;
    public float TransitionOffset = 50f;
    public Color Transparent = new(1f, 1f, 1f, 0f);

    /// <summary>The sequence of the message on the line.</summary>
    public Sequence? sequence;

    private readonly Queue<string> waiting = new();

    protected override void Awake()
    {
        instance = this;
        OnMessage += ShowMessage;
        if (messageText != null)
            messageText.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Returns at once; after the delay (half a second for 0), which runs on through the pause, the message goes on the line.</summary>
    public void ShowMessage(string message, int Delay)
    {
        float seconds = Delay == 0 ? ZeroDelaySeconds : Delay;
        Tweens.DelayedCall(seconds, () => Arrive(message), ignoreTimeScale: true);
    }

    private void Arrive(string message)
    {
        if (this == null || messageText == null)
            return;
        waiting.Enqueue(message);
        if (sequence == null || !sequence.IsActive())
            ShowNext();
    }

    private void ShowNext()
    {
        if (messageText == null || waiting.Count == 0)
            return;
        Label line = messageText;
        RectTransform rect = line.rectTransform;
        var rest = new Vector2(DefaultPos.X, DefaultPos.Y);
        line.gameObject.SetActive(true);
        line.text = waiting.Dequeue();
        rect.anchoredPosition = rest - new Vector2(0f, TransitionOffset);
        line.color = Transparent;
        sequence = Tweens.Sequence()
            .Append(rect.AnchorPosTo(rest, TransitionDiuration))
            .Join(line.ColorTo(Color.white, TransitionDiuration))
            .AppendInterval(StaySeconds)
            .Append(rect.AnchorPosTo(rest + new Vector2(0f, TransitionOffset), TransitionDiuration))
            .Join(line.ColorTo(Transparent, TransitionDiuration))
            .AppendCallback(() =>
            {
                line.gameObject.SetActive(false);
                ShowNext();
            })
            .SetTarget(line);
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(TextSound);
    }
}
