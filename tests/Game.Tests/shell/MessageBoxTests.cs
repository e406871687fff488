/*
 * Checks the message box that SceneHelpers.ShowMessage builds from the holder's template: which
 * buttons appear, what a press runs, where captions come from and how the box enters the screen.
 * Unlike the tests that record requests, these build a ShellScene so that actual panels are
 * created. They press real buttons and then step frames, since a closed box is gone a few frames
 * after the press. The blocker behind the boxes has to follow: on while a box is open, off once it
 * has closed.
 */
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class MessageBoxTests : GameTest
{
    private readonly ShellScene shell;

    // Built in the constructor body: field initialisers would run before the base class resets the world.
    public MessageBoxTests() => shell = new ShellScene();

    private static MessagePanel Box(GameObject shown) => shown.GetComponent<MessagePanel>()!;

    /// <summary>
    /// The order of the result is that of this array, not of the layout, so expected lists must
    /// name the buttons as Ok, Retry, Cancel, Close.
    /// </summary>
    private static string[] ShownButtons(MessagePanel box) =>
        new[] { box.OkButton!, box.RetryButton!, box.CancelButton!, box.CloseButton! }
            .Where(b => b.gameObject.activeSelf).Select(b => b.name).ToArray();

    /// <summary>
    /// Relies on the caption label being the button's first child.
    /// </summary>
    private static string Caption(Button button) => button.transform.GetChild(0).GetComponent<Label>()!.text;

    [Theory]
    [InlineData(MessageBoxButtons.None, false, new string[0])]
    [InlineData(MessageBoxButtons.Ok, true, new[] { "Ok", "Close" })]
    [InlineData(MessageBoxButtons.OKCancel, false, new[] { "Ok", "Cancel" })]
    [InlineData(MessageBoxButtons.Retry, true, new[] { "Retry", "Close" })]
    [InlineData(MessageBoxButtons.RetryCancel, false, new[] { "Retry", "Cancel" })]
    [InlineData(MessageBoxButtons.OkRetryCancel, true, new[] { "Ok", "Retry", "Cancel", "Close" })]
    public void TheButtonSetShowsItsButtonsAndTheCloseButtonOnlyWhenAsked(MessageBoxButtons buttons, bool hasClose, string[] expected)
    {
        GameObject shown = SceneHelpers.ShowMessage("پیام", buttons, HasCloseButton: hasClose)!;

        Assert.Equal(expected, ShownButtons(Box(shown)));
        // Boxes belong under the shell's panel layer, whatever set of buttons they show.
        Assert.Same(shell.Panels.transform, shown.transform.parent);
    }

    /// <summary>
    /// Pairs a button's object name with the entry its action logs. OK's action alone receives the
    /// input field's text, hence the prefix with a colon.
    /// </summary>
    public static TheoryData<string, string> ButtonClicks => new()
    {
        { "Ok", "ok:" },
        { "Retry", "retry" },
        { "Cancel", "cancel" },
        { "Close", "close" },
    };

    [Theory]
    [MemberData(nameof(ButtonClicks))]
    public void EachButtonClosesTheBoxAndRunsItsAction(string buttonName, string expected)
    {
        var ran = new List<string>();
        GameObject shown = SceneHelpers.ShowMessage("پیام", MessageBoxButtons.OkRetryCancel,
            RetryAction: () => ran.Add("retry"), OkAction: input => ran.Add("ok:" + input),
            CancelAction: () => ran.Add("cancel"), CloseAction: () => ran.Add("close"))!;
        // One second of frames gives the drop-in time to finish before the button is pressed.
        Step(20, 0.05f);
        Assert.True(shell.Blocker.activeSelf);

        shown.transform.Find(buttonName)!.GetComponent<Button>()!.onClick.Invoke();
        // Checked before stepping on: the action runs within the press, while the box itself gets
        // 0.25 s to disappear.
        Assert.Equal(new[] { expected }, ran);
        Step(5, 0.05f);

        Assert.True(shown == null);
        Assert.False(shell.Blocker.activeSelf);
    }

    [Fact]
    public void TitleCaptionsTextAndPlaceholderComeFromTheCall()
    {
        GameObject shown = SceneHelpers.ShowMessage("متن پیام", MessageBoxButtons.OkRetryCancel, InputPlaceHolder: "ایمیل",
            Title: "خطا", retryNameTxt: "دوباره", OkNameTxt: "", cancelNameTxt: "نه")!;
        MessagePanel box = Box(shown);

        Assert.Equal("متن پیام", box.MessageText!.text);
        Assert.Equal("خطا", box.TitleText!.text);
        Assert.True(box.TitleBG!.activeSelf);
        Assert.True(box.InputFieldObject!.activeSelf);
        Assert.Equal("ایمیل", box.InputFieldObject.transform.Find("Placeholder")!.GetComponent<Label>()!.text);
        Assert.Equal(("تایید", "دوباره", "نه"), (Caption(box.OkButton!), Caption(box.RetryButton!), Caption(box.CancelButton!)));

        // A call with neither title nor placeholder must hide both the title's background and the
        // input field, even though the template contains them.
        MessagePanel untitled = Box(SceneHelpers.ShowMessage("بدون عنوان")!);
        Assert.False(untitled.TitleBG!.activeSelf);
        Assert.False(untitled.InputFieldObject!.activeSelf);
    }

    [Fact]
    public void CustomButtonsTakeTheOkRetryAndCancelPlacesAndOnlyTheFirstThreeShow()
    {
        var ran = new List<string>();
        // The four entries cover the cases: an action that closes the box, one that leaves it open
        // because closePanel is not given, a close without an action, and a fourth for which there
        // is no place.
        var buttons = new List<CustomButton>
        {
            new("خروج", () => ran.Add("quit"), closePanel: true),
            new("بعدا", () => ran.Add("later")),
            new("بدون کار", null, closePanel: true),
            new("چهارم", () => ran.Add("fourth")),
        };
        // The set None would show no button, so those seen below come from the custom list.
        // OkAction is passed as well to show that the custom button's action takes its place: "ok"
        // must not turn up in the log.
        GameObject shown = SceneHelpers.ShowMessage("پیام", MessageBoxButtons.None, HasCloseButton: false,
            OkAction: _ => ran.Add("ok"), buttons: buttons)!;
        MessagePanel box = Box(shown);

        Assert.Equal(new[] { "Ok", "Retry", "Cancel" }, ShownButtons(box));
        Assert.Equal(("خروج", "بعدا", "بدون کار"), (Caption(box.OkButton!), Caption(box.RetryButton!), Caption(box.CancelButton!)));

        // This button does not ask to close, so the box must still be there after half a second;
        // the OK place then closes it.
        box.RetryButton!.onClick.Invoke();
        Step(10, 0.05f);
        Assert.True(shown != null && shown.activeInHierarchy);
        box.OkButton!.onClick.Invoke();
        Step(10, 0.05f);

        Assert.Equal(new[] { "later", "quit" }, ran);
        Assert.True(shown == null);
    }

    [Fact]
    public void OneCustomButtonUsesTheOkPlaceWhateverTheButtonSet()
    {
        GameObject shown = SceneHelpers.ShowMessage("پیام", MessageBoxButtons.OkRetryCancel, HasCloseButton: false,
            buttons: new List<CustomButton> { new("باشه", null, closePanel: true) })!;

        // The requested set has three buttons, but a custom list replaces it entirely, so one
        // entry leaves one button.
        Assert.Equal(new[] { "Ok" }, ShownButtons(Box(shown)));
    }

    [Fact]
    public void ACustomButtonsEmptyTitleReplacesTheTemplatesCaption()
    {
        MessagePanel box = Box(SceneHelpers.ShowMessage("پیام", buttons: new List<CustomButton> { new("", null) })!);

        Assert.Equal("", Caption(box.OkButton!));
    }

    [Fact]
    public void TheHoldersBoxDropsInSilentlyWhileAGivenTemplateShowsAtOnce()
    {
        GameObject own = SceneHelpers.ShowMessage("پیام")!;
        Step(1, 0.05f);
        // After one frame the box is still more than 100 above its resting place, which shows that
        // it is sliding in.
        Assert.True(own.transform.localPosition.Y > 100f);

        GameObject other = SceneHelpers.ShowMessage("پیام", MessagePanelPrfb: shell.MessageTemplate)!;
        Step(1, 0.05f);
        // A template passed in the call skips the slide, so the box is at height 0 after its first
        // frame, compared to three decimals.
        Assert.Equal(0f, other.transform.localPosition.Y, 3);
        // The later box has the higher sibling index and is therefore drawn in front of the
        // earlier one.
        Assert.True(other.transform.GetSiblingIndex() > own.transform.GetSiblingIndex());
    }

    [Fact]
    public void WithoutATemplateNothingIsShownAndAWarningIsLogged()
    {
        shell.Holder.MessagePanelTemplate = null;
        using var log = new LogRecorder();

        Assert.Null(SceneHelpers.ShowMessage("پیام"));

        Assert.Single(log.Entries, e => e.type == LogType.Warning);
        // The blocker must stay off when no box could be made, or it would cover the screen with
        // nothing there to dismiss it.
        Assert.False(shell.Blocker.activeSelf);
    }
}
