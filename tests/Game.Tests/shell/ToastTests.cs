namespace Pahpad.GameTests.shell;

public class ToastTests : GameTest
{
    private const float Frame = 0.05f;
    private readonly ShellScene shell;

    public ToastTests() => shell = new ShellScene();

    /// <summary>Runs the frames up to <paramref name="seconds"/> of unscaled time.</summary>
    private static void RunTo(float seconds)
    {
        while (Time.unscaledTime < seconds - 1e-4f)
            Step(1, Frame);
    }

    [Fact]
    public void AToastFadesInStaysTwoSecondsAndFadesOutEvenDuringThePause()
    {
        Time.timeScale = 0f;
        SceneHelpers.ShowFloatMessage("ذخیره شد");

        RunTo(1f);
        Assert.True(shell.Toast.activeSelf);
        Assert.Equal(1f, shell.ToastGroup.alpha, 3);
        Assert.Equal("ذخیره شد", shell.ToastText.text);
        RunTo(3f);
        Assert.InRange(shell.ToastGroup.alpha, 0.05f, 0.95f);
        RunTo(4.1f);

        Assert.False(shell.Toast.activeSelf);
    }

    [Fact]
    public void ASecondToastOnScreenReplacesTheTextAndFadesOutAtOnce()
    {
        SceneHelpers.ShowFloatMessage("اول");
        RunTo(1f);

        SceneHelpers.ShowFloatMessage("دوم");
        Assert.Equal("دوم", shell.ToastText.text);
        RunTo(2.6f);
        Assert.True(shell.Toast.activeSelf);
        RunTo(3.1f);

        Assert.False(shell.Toast.activeSelf);
    }

    /// <summary>
    /// t = 0     first toast; its fade is due at 2 s
    /// t = 0.1   second: the first is on screen, so it fades out at once (InBack, 2 s)
    /// t = 1.9   third: the second has faded below half, so it fades in and is due to fade at 3.9 s
    /// The first toast's fade, due at 2 s, must not cut the third one short.
    /// </summary>
    [Fact]
    public void ToastsInQuickSuccessionEachGetTheirOwnStay()
    {
        SceneHelpers.ShowFloatMessage("اول");
        RunTo(0.1f);
        SceneHelpers.ShowFloatMessage("دوم");
        RunTo(1.9f);
        Assert.True(shell.ToastGroup.alpha < 0.5f);

        SceneHelpers.ShowFloatMessage("سوم");
        RunTo(3.5f);
        Assert.Equal("سوم", shell.ToastText.text);
        Assert.Equal(1f, shell.ToastGroup.alpha, 3);
        RunTo(5f);
        Assert.True(shell.Toast.activeSelf);
        RunTo(6f);

        Assert.False(shell.Toast.activeSelf);
    }

    [Fact]
    public void ToastsDoNothingWithoutAPopupHolder()
    {
        EngineObject.Destroy(shell.Holder.gameObject);
        Step();

        SceneHelpers.ShowFloatMessage("بدون جا", PlaySound: true);
        Step(5, Frame);

        Assert.Null(PopUpManager.Instance);
    }
}
