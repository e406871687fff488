/*
 * Types, clicks and drags on real input fields and checks the text, caret, selection, events and
 * scrolling that result. MakeField builds the field and its label, a click gives it the focus, and
 * Play turns a short script into key and character input with a frame per step. Text is compared
 * in logical order, whereas Drawn reports the visual line with the caret marked, so a test can
 * catch a caret that is right in the string but wrong on the screen. Widths rely on the fixed
 * headless metrics.
 */
using Pahpad.Controls;
using Pahpad.Text;
using Pahpad.UI;
using static Pahpad.EngineTests.Text.VisualText;

namespace Pahpad.EngineTests.UI;

/// <summary>
/// Text entry as a player types it: a 400x60 field in the middle of a 1920x1080 screen, its label at size 20
/// (headless metrics: letters 10 px, spaces 5 px), right to left, drawn from the left edge so the caret's
/// place reads off the visual line.
/// </summary>
public class InputFieldTests : EngineTest
{
    private static readonly Vector2 Centre = new(960, 540);
    private readonly Canvas canvas;

    public InputFieldTests()
    {
        Ui.Screen(1920, 1080);
        Ui.Events();
        canvas = Ui.Canvas();
    }

    private InputField MakeField(string name = "field", Vector2 position = default, InputField.LineType lineType = InputField.LineType.SingleLine)
    {
        Image box = Ui.Panel(canvas, name, position, new Vector2(400, 60));
        var field = box.gameObject.AddComponent<InputField>();
        // Anchors from zero to one with no offsets stretch the label over the whole field, so
        // before any scrolling both share the same left edge and centre.
        var label = Ui.Rect(box, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Label>();
        label.fontSize = 20;
        label.alignment = Alignment.MiddleLeft;
        label.baseDirection = TextDirection.RightToLeft;
        field.textComponent = label;
        field.lineType = lineType;
        return field;
    }

    /// <summary>Types text, or presses a key written in braces with its modifiers ("{Ctrl+Shift+Left}"); one frame each.</summary>
    private static void Play(params string[] script)
    {
        foreach (string step in script)
        {
            if (!step.StartsWith('{'))
            {
                // The characters of a step are queued together and arrive in one frame, as fast
                // typing would.
                foreach (char c in step)
                    InputFeed.Typed(c);
                Step();
                continue;
            }
            KeyCode[] keys = [.. step.Trim('{', '}').Split('+').Select(Key)];
            // Keys go down in the order written, so modifiers are already held when the last key
            // arrives.
            foreach (KeyCode key in keys)
                InputFeed.KeyDown(key);
            Step();
            // The releases are queued after the step and are seen by the next frame, so a script's
            // last key is still down when Play returns.
            foreach (KeyCode key in keys)
                InputFeed.KeyUp(key);
        }
    }

    /// <summary>
    /// Short names for the keys the scripts use often; another name must match a KeyCode member,
    /// such as "Backspace", or the parse throws.
    /// </summary>
    private static KeyCode Key(string name) => name switch
    {
        "Ctrl" => KeyCode.LeftControl,
        "Shift" => KeyCode.LeftShift,
        "Left" => KeyCode.LeftArrow,
        "Right" => KeyCode.RightArrow,
        "Up" => KeyCode.UpArrow,
        "Down" => KeyCode.DownArrow,
        "Enter" => KeyCode.Return,
        _ => Enum.Parse<KeyCode>(name),
    };

    /// <summary>The drawn line, unshaped, with '|' where the caret stands.</summary>
    private static string Drawn(InputField field)
    {
        Label label = field.textComponent!;
        string visual = label.visualLines.Count > 0 ? label.visualLines[0] : string.Empty;
        // Measured from the label's left edge, to be comparable with the widths of the visual
        // prefixes below.
        float caretX = label.CaretPosition(field.caretPosition).X - label.rectTransform.rect.xMin;
        var measurer = new ApproximateTextMeasurer();
        int at = 0;
        // Finds the shortest prefix that reaches the caret: with 10 px letters a caret at 40 in
        // "hello" gives 4, hence "hell|o". The small margin keeps rounding from adding one
        // character too many.
        while (at < visual.Length && measurer.MeasureWidth(visual.AsSpan(0, at), 20) < caretX - 0.01f)
            at++;
        // Fails if the caret stands inside a character instead of on a boundary.
        Assert.Equal(caretX, measurer.MeasureWidth(visual.AsSpan(0, at), 20), 2);
        return Unshaped(visual[..at]) + "|" + Unshaped(visual[at..]);
    }

    /// <summary>
    /// Columns are the case name, the script, the text in logical order and the drawn line. In the
    /// first row Right moves twice from index 3 to 1, the new letter goes in there and the caret
    /// ends at 2; read from the left, that is after the last two letters of the word.
    /// </summary>
    public static TheoryData<string, string[], string, string> Edits() => new()
    {
        // Persian: the arrows move the way they point, so Right goes back towards the start.
        { "persian insert at the caret", ["کاب", "{Right}", "{Right}", "ت"], "کتاب", "با|تک" },
        { "latin insert at the caret", ["helo", "{Left}", "l"], "hello", "hell|o" },
        { "mixed: backspace takes the latin letter", ["بریم OK", "{Backspace}"], "بریم O", "O| میرب" },
        { "mixed: left moves into the latin word", ["بریم OK", "{Left}"], "بریم OK", "O|K میرب" },
        { "delete after the caret", ["بریم O", "{Home}", "{Delete}"], "ریم O", "O میر|" },
        { "ctrl+right goes back a word in right-to-left text", ["یک دو سه", "{Ctrl+Right}", "{Ctrl+Right}"], "یک دو سه", "هس ود| کی" },
        { "ctrl+left goes on a word", ["یک دو سه", "{Home}", "{Ctrl+Left}"], "یک دو سه", "هس ود| کی" },
        { "ctrl+backspace erases a word", ["یک دو سه", "{Ctrl+Right}", "{Ctrl+Right}", "{Ctrl+Backspace}"], "دو سه", "هس ود|" },
        { "typing replaces a shift selection", ["خانه من", "{Shift+Right}", "{Shift+Right}", "تو"], "خانه تو", "|وت هناخ" },
        { "select all and type", ["قدیمی", "{Ctrl+A}", "نو"], "نو", "|ون" },
        { "an emoji with its variation selector goes whole", ["ok\u2764\uFE0F", "{Backspace}"], "ok", "ok|" },
        { "a surrogate pair goes whole", ["a\U0001F600b", "{Left}", "{Backspace}"], "ab", "a|b" },
        { "delete takes a surrogate pair whole", ["a\U0001F600b", "{Home}", "{Right}", "{Delete}"], "ab", "a|b" },
        { "the non-joiner is a character of its own", ["می\u200C", "{Backspace}", "ر"], "میر", "|" + Rev("میر") },
        // Between a lam and its alef is no place on the screen: the caret stands after the ligature.
        { "the arrow steps over a lam-alef", ["سلام", "{Right}", "{Right}", "{Left}", "ب"], "سلابم", "م|بلاس" },
        { "a lam typed before an alef leaves the caret after both", ["سام", "{Right}", "{Right}", "ل", "ب"], "سلابم", "م|بلاس" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void EditsLandAtTheCaretAndTheCaretIsDrawnWhereTheyLanded(string name, string[] script, string expected, string drawn)
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        Play(script);
        // The name has no part in the test itself; it labels the failure if the focus is lost.
        Assert.True(field.isFocused, name);
        Assert.Equal(expected, field.text);
        Assert.Equal(drawn, Drawn(field));
    }

    [Fact]
    public void PasteTakesTheClipboardAtTheCaretAndCopyCutGiveTheSelection()
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        Clipboard.text = "AB12";
        Play("کد ", "{Ctrl+V}");
        Assert.Equal("کد AB12", field.text);
        Assert.Equal("AB12| دک", Drawn(field));
        Play("{Shift+Left}", "{Shift+Left}", "{Ctrl+C}");
        Assert.Equal("12", Clipboard.text);
        // The selection is anchored at 7 with its caret at 5. The word step carries the caret to
        // 3, so the whole of "AB12" is cut, not just the "12" copied before.
        Play("{Ctrl+Shift+Right}", "{Ctrl+X}");
        Assert.Equal("کد ", field.text);
        Assert.Equal("AB12", Clipboard.text);
    }

    /// <summary>
    /// An emoji made of two code units counts as one, so three characters hold a, the emoji and b.
    /// The non-joiner counts too, and a heart that does not fit is refused together with its
    /// variation selector.
    /// </summary>
    [Theory]
    [InlineData(3, "a\U0001F600bc", "a\U0001F600b")]
    [InlineData(4, "یک\u200Cدو", "یک\u200Cد")]
    [InlineData(2, "ok\u2764\uFE0F!", "ok")]
    public void TheLimitCountsCharactersNotCodeUnits(int limit, string typed, string expected)
    {
        InputField field = MakeField();
        field.characterLimit = limit;
        Ui.Click(Centre);
        Play(typed);
        Assert.Equal(expected, field.text);
        // Assigning the text from code is cut to the same limit as typing.
        field.text = typed + typed;
        Assert.Equal(expected, field.text);
    }

    /// <summary>
    /// Persian and Arabic digits are turned into ASCII ones rather than dropped, so "۴5a٦" becomes
    /// "456". The address keeps its first @ and refuses the second, and a single-line field drops
    /// tabs and line breaks.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Alphanumeric, true, "ab-۱۲c d", "AB12CD")]
    [InlineData(InputField.ContentType.IntegerNumber, false, "۴5a٦", "456")]
    [InlineData(InputField.ContentType.EmailAddress, false, "ali@x.ir@ب", "ali@x.ir")]
    [InlineData(InputField.ContentType.Standard, false, "a\tb\nc", "abc")]
    public void ContentTypesFilterWhatIsTyped(InputField.ContentType type, bool upperCase, string typed, string expected)
    {
        InputField field = MakeField();
        field.contentType = type;
        field.upperCase = upperCase;
        Ui.Click(Centre);
        Play(typed);
        Assert.Equal(expected, field.text);
    }

    [Theory]
    [InlineData("ب")]
    [InlineData("-")]
    public void ARefusedKeyLeavesTheSelectionAsItIs(string typed)
    {
        InputField field = MakeField();
        field.contentType = InputField.ContentType.Alphanumeric;
        field.text = "AB12";
        Ui.Click(Centre);
        // The same refused character is tried by typing and by pasting, since either could erase
        // the selection before finding nothing to insert.
        Clipboard.text = typed;
        Play("{Ctrl+A}", typed, "{Ctrl+A}", "{Ctrl+V}");
        Assert.Equal("AB12", field.text);
        Assert.Equal("AB12", field.selectedText);
    }

    private sealed class NoDigitsFont : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> visual, float fontSize) => visual.Length * fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize;
        /// <summary>
        /// Covers two kinds of missing glyph: ASCII digits and code points beyond the 16-bit range.
        /// The cast cuts off the high bits, so the range test is what refuses an emoji.
        /// </summary>
        public bool HasGlyph(int codepoint) => !char.IsAsciiDigit((char)codepoint) && codepoint <= char.MaxValue;
    }

    [Fact]
    public void CharactersTheFontCannotDrawAreRefused()
    {
        InputField field = MakeField();
        // The measurer is static and shared by labels, so it must be put back even when an assert
        // fails, or later tests would measure with this font.
        Label.measurer = new NoDigitsFont();
        try
        {
            Ui.Click(Centre);
            Play("a1\U0001F600ب\u200Cc");
            Assert.Equal("aب\u200Cc", field.text);
        }
        finally
        {
            Label.measurer = new ApproximateTextMeasurer();
        }
    }

    /// <summary>
    /// Polls Escape through Input as a menu would, so its count tells whether the field let the key
    /// through.
    /// </summary>
    private sealed class BackKey : Behaviour
    {
        public int presses;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape))
                presses++;
        }
    }

    [Fact]
    public void EscapeRestoresTheTextAndDoesNotReachTheBackKey()
    {
        var back = new GameObject("menu").AddComponent<BackKey>();
        InputField field = MakeField();
        field.text = "قدیمی";
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        Ui.Click(Centre);
        Play("نو", "{Escape}");
        Assert.False(field.isFocused);
        Assert.Equal("قدیمی", field.text);
        // The end event carries the restored text, not what was typed before Escape.
        Assert.Equal(new[] { "قدیمی" }, ended);
        Assert.Equal(0, back.presses);
        // With the focus gone the same key reaches the menu, which shows that the zero above came
        // from the field holding the keyboard.
        Play("{Escape}");
        Assert.Equal(1, back.presses);
    }

    [Fact]
    public void WhileFocusedTheFieldOwnsTheKeyboard()
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        // A real key press yields both a key event and a character; the field takes the character
        // while Input reports neither to the rest of the game.
        InputFeed.KeyDown(KeyCode.A);
        InputFeed.Typed('a');
        Step();
        Assert.True(Input.keyboardCaptured);
        Assert.False(Input.GetKey(KeyCode.A));
        Assert.Equal(string.Empty, Input.inputString);
        Assert.Equal("a", field.text);
    }

    [Fact]
    public void EnterSubmitsOnceBesideTheSendButtonAndAClickElsewhereSubmitsNothing()
    {
        InputField chat = MakeField();
        chat.keepFocusOnSubmit = true;
        var sent = new List<string>();
        // Enter and the button share this routine. It empties the field, so a message sent twice
        // would show up as an extra, empty entry.
        void Send()
        {
            sent.Add(chat.text);
            chat.text = string.Empty;
        }
        chat.onSubmit.AddListener(_ => Send());
        Button send = Ui.Button(canvas, "send", new Vector2(300, 0), new Vector2(120, 60), []);
        send.onClick.AddListener(Send);
        var ended = new List<string>();
        chat.onEndEdit.AddListener(ended.Add);
        Ui.Click(Centre);
        // The letters and Return fall in the same frame, so the letters must be in the text before
        // the submit reads it.
        InputFeed.Typed('س');
        InputFeed.Typed('ل');
        InputFeed.KeyDown(KeyCode.Return);
        Step();
        InputFeed.KeyUp(KeyCode.Return);
        Assert.Equal(new[] { "سل" }, sent);
        Assert.True(chat.isFocused);
        Play("دوم", "{KeypadEnter}");
        Assert.Equal(new[] { "سل", "دوم" }, sent);
        Play("سوم");
        // Leaving by a click ends the edit without submitting and keeps the text, which the button
        // then sends. This is also the one end event: submits that kept the focus raise none.
        Ui.Click(new Vector2(200, 200));
        Assert.False(chat.isFocused);
        Assert.Equal(new[] { "سل", "دوم" }, sent);
        Assert.Equal(new[] { "سوم" }, ended);
        Ui.Click(Centre + new Vector2(300, 0));
        Assert.Equal(new[] { "سل", "دوم", "سوم" }, sent);
    }

    [Fact]
    public void EscapeAfterASubmitThatKeptTheFocusDoesNotBringTheSentTextBack()
    {
        InputField chat = MakeField();
        chat.keepFocusOnSubmit = true;
        chat.onSubmit.AddListener(_ => chat.text = string.Empty);
        chat.text = "پیش‌نویس";
        Ui.Click(Centre);
        // The submit moves the point Escape returns to, from the draft to the text its listener
        // left, which is empty.
        Play("{Enter}", "تایپ", "{Escape}");
        Assert.Equal(string.Empty, chat.text);
    }

    [Fact]
    public void WithoutKeepingTheFocusEnterSubmitsAndLeaves()
    {
        InputField field = MakeField();
        var events = new List<string>();
        // Both events write to one list, so the assert also fixes their order: submit before end.
        field.onSubmit.AddListener(t => events.Add("submit " + t));
        field.onEndEdit.AddListener(t => events.Add("end " + t));
        Ui.Click(Centre);
        Play("ok", "{Enter}");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "submit ok", "end ok" }, events);
    }

    [Fact]
    public void TabMovesToTheNextFieldOfTheForm()
    {
        InputField first = MakeField("name", new Vector2(0, 100));
        InputField second = MakeField("code", new Vector2(0, -100));
        Ui.Click(Centre + new Vector2(0, 100));
        // The "x" typed after Tab shows where the input now goes, and the texts show that Tab
        // itself was not inserted.
        Play("علی", "{Tab}", "x");
        Assert.True(second.isFocused);
        Assert.Equal("علی", first.text);
        Assert.Equal("x", second.text);
        Play("{Shift+Tab}");
        Assert.True(first.isFocused);
    }

    [Fact]
    public void AQuickCombinationWithinOneFrameStillCounts()
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        Play("abc");
        // Control is up again by the time the frame runs, so the field must replay the key events
        // in order instead of asking which keys are held.
        InputFeed.KeyDown(KeyCode.LeftControl);
        InputFeed.KeyDown(KeyCode.A);
        InputFeed.KeyUp(KeyCode.A);
        InputFeed.KeyUp(KeyCode.LeftControl);
        Step();
        Assert.Equal("abc", field.selectedText);

        // Shift goes down a frame early and comes up with the arrow: it still selects.
        Play("{End}");
        InputFeed.KeyDown(KeyCode.LeftShift);
        Step();
        InputFeed.KeyDown(KeyCode.LeftArrow);
        InputFeed.KeyUp(KeyCode.LeftArrow);
        InputFeed.KeyUp(KeyCode.LeftShift);
        Step();
        Assert.Equal("c", field.selectedText);

        // Control let go before the arrow went down: a plain move, which first closes the selection at its left end.
        InputFeed.KeyDown(KeyCode.LeftControl);
        Step();
        InputFeed.KeyUp(KeyCode.LeftControl);
        InputFeed.KeyDown(KeyCode.LeftArrow);
        InputFeed.KeyUp(KeyCode.LeftArrow);
        Step();
        // The selection ran from 2 to 3; closing it uses up the arrow, so the caret stays at 2 and
        // does not go on to 1.
        Assert.Equal(2, field.caretPosition);
        Assert.False(field.hasSelection);
    }

    [Fact]
    public void BackspaceRepeatsWhileHeld()
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        Play("abcdef");
        InputFeed.KeyDown(KeyCode.Backspace);
        Step();
        InputFeed.KeyRepeated(KeyCode.Backspace);
        Step();
        // A frame without a repeat event erases nothing although the key is held, so the rate
        // comes from the repeats and not from the frames.
        Step();
        InputFeed.KeyRepeated(KeyCode.Backspace);
        Step();
        InputFeed.KeyUp(KeyCode.Backspace);
        // A repeat that arrives after the release is ignored. The press and two repeats remain,
        // which takes "abcdef" down to "abc".
        InputFeed.KeyRepeated(KeyCode.Backspace);
        Step();
        Assert.Equal("abc", field.text);
    }

    [Fact]
    public void APressPlacesTheCaretAndADragSelects()
    {
        InputField field = MakeField();
        field.text = "abcdefgh";
        // The text starts at the field's left edge, x = 760; each letter is 10 px.
        Ui.Click(new Vector2(760 + 31, 540));
        Assert.Equal(3, field.caretPosition);
        // Positions round to the nearest gap between letters: 11 px gives index 1 and 59 px gives
        // 6, so the drag selects the five letters from 1 up to 6.
        InputFeed.PointerMoved(new Vector2(760 + 11, 540));
        InputFeed.MouseButtonDown(0);
        Step();
        InputFeed.PointerMoved(new Vector2(760 + 59, 540));
        Step();
        InputFeed.MouseButtonUp(0);
        Step();
        Assert.Equal("bcdef", field.selectedText);
    }

    /// <summary>
    /// The ligature's middle is at 15 px. Left of it the caret goes after the alef, index 3; right
    /// of it before the lam, index 1. Index 2, between the two letters, is not offered.
    /// </summary>
    [Theory]
    [InlineData(12, 3)]
    [InlineData(18, 1)]
    public void AClickOnALamAlefPutsTheCaretOnOneSideOfTheLigature(float x, int caret)
    {
        InputField field = MakeField();
        field.text = "سلام";
        // Drawn from x = 760: the mim, the lam-alef ligature from 770 to 780, the sin.
        Ui.Click(new Vector2(760 + x, 540));
        Assert.Equal(caret, field.caretPosition);
    }

    [Fact]
    public void TheTextScrollsToKeepTheCaretInsideTheField()
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        Play(new string('a', 60));
        RectTransform label = field.textComponent!.rectTransform;
        // The label's offset plus the caret's place in it gives a position from the field's
        // centre, so 200 either way is the visible width. Sixty letters take 600 px and cannot fit
        // in 400.
        float caretOnScreen = label.anchoredPosition.X + field.textComponent.CaretPosition(field.caretPosition).X;
        Assert.InRange(caretOnScreen, -200f, 200f);
        Assert.True(label.anchoredPosition.X < -150f);
        Play("{Home}");
        Assert.InRange(label.anchoredPosition.X, 0f, 4f);

        // Erasing at the end of a long line brings it back in: its end stays at the field's right edge.
        Play("{End}");
        // Fifty letters, 500 px, are left, still wider than the field, so the line has to stay
        // scrolled.
        for (int i = 0; i < 10; i++)
            Play("{Backspace}");
        Vector2 line = field.textComponent.LineExtent(0);
        // The caret's width is added because the caret stands after the last letter and must be
        // visible as well.
        Assert.Equal(200f, label.anchoredPosition.X + line.Y + field.caretWidth, 1);
    }

    [Fact]
    public void AMultiLineFieldWrapsMovesByLineAndScrollsDown()
    {
        InputField field = MakeField(lineType: InputField.LineType.MultiLineNewline);
        field.textComponent!.alignment = Alignment.UpperLeft;
        Ui.Click(Centre);
        Play("aaaa aaaa", "{Enter}", "bbbb", "{Enter}", "cccc", "{Enter}", "dddd");
        Assert.Equal("aaaa aaaa\nbbbb\ncccc\ndddd", field.text);
        Assert.Equal(4, field.textComponent.lineCount);
        // From the end of the fourth line, two steps up keep the column and reach the end of
        // "bbbb".
        Play("{Up}", "{Up}", "x");
        Assert.Equal("aaaa aaaa\nbbbbx\ncccc\ndddd", field.text);
        // Two steps reach the last line and the third has nowhere further to go. Four lines are
        // too tall for the 60 px field, so the label must have moved up.
        Play("{Down}", "{Down}", "{Down}");
        Assert.True(field.textComponent.rectTransform.anchoredPosition.Y > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFocusedFieldAllocatesNothingInSteadyFrames(bool selecting)
    {
        InputField field = MakeField();
        Ui.Click(Centre);
        Play("سلام OK", selecting ? "{Shift+Left}" : "{Left}");
        // Lets the work caused by the last key settle, so that the count below covers steady
        // frames alone.
        Step(3);
        Canvas.ForceUpdateCanvases();
        // The counter belongs to this thread, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten frames of 0.1 s: the caret blinks on and off.
        for (int i = 0; i < 10; i++)
        {
            Step();
            Canvas.ForceUpdateCanvases();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the frames measured really were in the state the case asks for, with or
        // without a selection.
        Assert.Equal(selecting, field.hasSelection);
    }
}
