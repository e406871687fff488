/*
 * Runs the form scene headless and feeds it input the way a player would, through key events,
 * typed characters and the clipboard. Both tests load the scene first and step so that its objects
 * exist, activate a field by name, then step again after the input before reading the result.
 */
using Pahpad.Controls;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

/// <summary>The text-entry fixture form, run headless from its scene data.</summary>
public class UiFixtureFormTests : GameTest
{
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>().Single(c => c.name == name);

    [Fact]
    public void TheChatLineSendsEachMessageOnceAndKeepsTheFocus()
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/UiForm");
        Step(2);
        InputField chat = Named<InputField>("Chat");
        Label log = Named<Label>("Lines");
        chat.ActivateInputField();
        Step();
        foreach (char c in "<b>سلام</b>")
            InputFeed.Typed(c);
        InputFeed.KeyDown(KeyCode.Return);
        Step();
        InputFeed.KeyUp(KeyCode.Return);
        // Return has already sent the text and emptied the field, so this click must add no second
        // line to the log.
        Named<Button>("Send").onClick.Invoke();
        Step();
        Assert.Equal("1: <b>سلام</b>", log.text);
        Assert.False(log.richText);
        Assert.True(chat.isFocused);
        Assert.Equal(string.Empty, chat.text);
    }

    [Fact]
    public void TheGiftCodeTakesLettersAndDigitsInUpperCase()
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/UiForm");
        Step(2);
        InputField code = Named<InputField>("Code");
        code.ActivateInputField();
        Step();
        Clipboard.text = "gift-2024 ab";
        InputFeed.KeyDown(KeyCode.LeftControl);
        InputFeed.KeyDown(KeyCode.V);
        Step();
        // The hyphen and the space are dropped and the letters raised, which leaves ten
        // characters.
        Assert.Equal("GIFT2024AB", code.text);
    }
}
