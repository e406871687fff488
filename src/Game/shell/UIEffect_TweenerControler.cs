using System.Globalization;
using Pahpad.UI;

/// <summary>
/// Shows an effect tweener's state: its times, rate, direction and flags as text, its progress on a seek
/// bar, and the bar's segments that the wrap mode uses. Its setters take the wrap mode and the
/// play-on-enable flag from interface controls.
/// </summary>
public sealed class UIEffect_TweenerControler : Behaviour
{
    public const string InfoFormat = "{0:F2}/{1:F2} ({2:F2}), {3}, isTweening={4}, isDelaying={5}, isPaused={6}";

    public UiEffectTweener? _tweener;
    public Label? m_Info;
    public Slider? m_SeekBar;
    public GameObject? m_SeekBarBgInterval1;
    public GameObject? m_SeekBarBgDuration2;
    public GameObject? m_SeekBarBgInterval2;

    // PERF: the text is made again only when a figure or flag changes, so a still tweener costs nothing. The
    // figures are compared as they are: a rounding of our own may disagree with the text's.
    private (float time, float total, float rate, UiEffectTweener.Direction direction, bool tweening, bool delaying, bool paused) shown;
    private bool hasShown;

    public UiEffectTweener? tweener => _tweener != null ? _tweener : GetComponent<UiEffectTweener>();

    public void SetWrapMode(int value)
    {
        if (tweener is { } target)
            target.wrapMode = (UiEffectTweener.WrapMode)value;
    }

    public void SetPlayForwardOnEnable(bool value)
    {
        if (tweener is { } target)
            target.playForwardOnEnable = value;
    }

    protected override void Update()
    {
        UiEffectTweener? target = tweener;
        if (target == null)
            return;
        float total = target.totalTime;
        ShowInfo(target, total);
        if (m_SeekBar != null)
            m_SeekBar.value = total > 0f ? target.time / total : 0f;
        int mode = (int)target.wrapMode;
        SetShown(m_SeekBarBgInterval1, mode > 0);
        SetShown(m_SeekBarBgDuration2, mode > 1);
        SetShown(m_SeekBarBgInterval2, mode > 2);
    }

    private void ShowInfo(UiEffectTweener target, float total)
    {
        if (m_Info == null)
            return;
        var now = (target.time, total, target.rate, target.direction, target.isTweening, target.isDelaying, target.isPaused);
        if (hasShown && now == shown)
            return;
        (shown, hasShown) = (now, true);
        m_Info.text = string.Format(CultureInfo.InvariantCulture, InfoFormat, target.time, total, target.rate, target.direction,
            target.isTweening, target.isDelaying, target.isPaused);
    }

    private static void SetShown(GameObject? segment, bool shown)
    {
        if (segment != null && segment.activeSelf != shown)
            segment.SetActive(shown);
    }
}
