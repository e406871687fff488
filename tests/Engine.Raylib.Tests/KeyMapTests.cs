using Pahpad.Controls;
using Pahpad.Desktop;
using Pahpad.Objects;
using Pahpad.Scenes;
using Pahpad.UI;

namespace Pahpad.DesktopTests;

/// <summary>The keys as the back end reports them: once a frame, each key in the map's order, since Raylib tells no order within a frame.</summary>
public sealed class KeyMapTests : IDisposable
{
    public KeyMapTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Theory]
    [InlineData(KeyCode.LeftControl, KeyCode.A)]
    [InlineData(KeyCode.RightControl, KeyCode.A)]
    [InlineData(KeyCode.LeftShift, KeyCode.Home)]
    public void AModifierLetGoInTheFrameItsKeyIsTappedStillHoldsForIt(KeyCode modifier, KeyCode key)
    {
        var field = new GameObject("field").AddComponent<InputField>();
        field.text = "abc";
        field.ActivateInputField();
        Engine.Step(0.1f);
        Frame(modifier, wasDown: false, isDown: true, tapped: KeyCode.None);
        Frame(modifier, wasDown: true, isDown: false, key);
        Assert.True(field.hasSelection);
    }

    /// <summary>One frame of Raylib's states: the modifier going from one state to the other, and <paramref name="tapped"/> pressed and let go within it.</summary>
    private static void Frame(KeyCode modifier, bool wasDown, bool isDown, KeyCode tapped)
    {
        foreach ((KeyCode key, _) in KeyMap.pairs)
        {
            if (key == modifier)
                InputFeed.KeyFrame(key, wasDown, isDown, isDown && !wasDown ? 1 : 0);
            else
                InputFeed.KeyFrame(key, wasDown: false, isDown: false, key == tapped ? 1 : 0);
        }
        Engine.Step(0.1f);
    }
}
