/*
 * Runs the tween shortcuts for widgets and layout parts against an image under a canvas. One test
 * starts several at once and reads the goals after ten frames, the length of 1 s; the other kills
 * by the widget and checks that its colour stays.
 */
using Pahpad.Tweening;
using Pahpad.UI;

namespace Pahpad.EngineTests.Tweening;

/// <summary>Tweens of widgets: the widget is the target, so killing by it stops them. Frames last 0.1 s.</summary>
public class UiTweenTests : EngineTest
{
    private readonly Image image;

    public UiTweenTests()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        image = new GameObject("image").AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
    }

    [Fact]
    public void WidgetTweensReachTheirGoals()
    {
        var group = image.gameObject.AddComponent<CanvasGroup>();
        group.FadeTo(0f, 1f);
        image.ColorTo(Color.red, 1f);
        image.FillTo(0.25f, 1f);
        image.rectTransform.AnchorPosTo(new Vector2(-40, -120), 1f);
        var element = image.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = 300;
        element.preferredHeight = 80;
        // The height already equals its goal, so it must hold at 80 while the width falls from 300
        // to 0.
        element.PreferredSizeTo(new Vector2(0, 80), 1f);
        Step(10);
        Assert.Equal(0f, group.alpha, 4);
        Assert.Equal(Color.red, image.color);
        Assert.Equal(0.25f, image.fillAmount, 4);
        Assert.Equal(new Vector2(-40, -120), image.rectTransform.anchoredPosition);
        Assert.Equal(0f, element.preferredWidth, 3);
        Assert.Equal(80f, element.preferredHeight, 3);
    }

    [Fact]
    public void KillingByTheWidgetStopsItsTweens()
    {
        image.FadeTo(0f, 1f);
        // The tween changes the colour's alpha, yet it is found through the image and counted as
        // 1.
        Assert.Equal(1, Tweens.Kill(image));
        Step(10);
        Assert.Equal(1f, image.color.a);
    }
}
