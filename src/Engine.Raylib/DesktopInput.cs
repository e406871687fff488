using System.Numerics;
using Pahpad.Controls;
using Pahpad.Rendering;
using Raylib_cs;

namespace Pahpad.Desktop;

/// <summary>
/// Reports Raylib's keyboard and mouse to the engine's input, once a frame before the engine steps:
/// keys, buttons, the pointer (origin at the bottom left), the wheel and typed characters. Dragging with
/// the left button drives the look axes "LookX" and "LookY", unless the press landed on an interface
/// control, which then keeps the pointer to itself.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Look axis units per pixel of drag at the reference height of 1080 pixels.</summary>
    private const float LookPerPixel = 0.25f;
    private const float ReferenceHeight = 1080f;

    private bool dragLooks;

    /// <summary>Whether a screen point (origin bottom left) is over an interface control; none: never.</summary>
    public Func<Vector2, bool>? isOverInterface { get; set; }

    public void Poll()
    {
        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.pairs)
        {
            if (Raylib.IsKeyPressed(raylib))
                InputFeed.KeyDown(key);
            else if (Raylib.IsKeyPressedRepeat(raylib))
                InputFeed.KeyRepeated(key);
            if (Raylib.IsKeyReleased(raylib))
                InputFeed.KeyUp(key);
        }
        FeedQuickKeys();
        for (int character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            Type(character);
        Vector2 pointer = Raylib.GetMousePosition();
        var position = new Vector2(pointer.X, Screen.height - pointer.Y);
        InputFeed.PointerMoved(position);
        for (int button = 0; button < Input.MouseButtons; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button))
            {
                InputFeed.MouseButtonDown(button);
                if (button == 0)
                    dragLooks = isOverInterface?.Invoke(position) != true;
            }
            if (Raylib.IsMouseButtonReleased((MouseButton)button))
                InputFeed.MouseButtonUp(button);
        }
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            InputFeed.Scrolled(wheel);
        FeedLook();
    }

    /// <summary>A key pressed and released between two frames shows only in Raylib's queue of presses.</summary>
    private static void FeedQuickKeys()
    {
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var raylib = (KeyboardKey)pressed;
            if (Raylib.IsKeyPressed(raylib) || !KeyMap.TryGetKey(raylib, out KeyCode key))
                continue;
            InputFeed.KeyDown(key);
            if (!Raylib.IsKeyDown(raylib))
                InputFeed.KeyUp(key);
        }
    }

    private void FeedLook()
    {
        bool looking = dragLooks && Raylib.IsMouseButtonDown(MouseButton.Left);
        Vector2 delta = looking ? Raylib.GetMouseDelta() * (LookPerPixel * ReferenceHeight / Screen.height) : Vector2.Zero;
        InputFeed.Axis("LookX", delta.X);
        InputFeed.Axis("LookY", -delta.Y);
        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
            dragLooks = false;
    }

    private static void Type(int codepoint)
    {
        if (codepoint <= char.MaxValue)
        {
            InputFeed.Typed((char)codepoint);
            return;
        }
        foreach (char half in char.ConvertFromUtf32(codepoint))
            InputFeed.Typed(half);
    }
}
