using System.Numerics;
using Pahpad.Controls;
using Pahpad.Rendering;
using Raylib_cs;

namespace Pahpad.Desktop;

/// <summary>
/// Reports Raylib's keyboard and mouse to the engine's input, once a frame before the engine steps:
/// keys, buttons, the pointer (origin at the bottom left), the wheel and typed characters. Dragging with
/// the right button drives the look axes "LookX" and "LookY" as a stick would, unless the press landed on an
/// interface control, which then keeps the pointer to itself; the left button stays free for clicks and
/// firing. Raylib reports states once a frame, so presses and releases
/// within one frame come from the window library's button handler (<see cref="MouseButtonTap"/>) and, for keys,
/// from Raylib's queue of pressed keys. A held key's repeats are reported too, for text entry.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Look axis units per pixel of drag at the reference height of 1080 pixels.</summary>
    private const float LookPerPixel = 0.25f;
    private const float ReferenceHeight = 1080f;
    private const int LookButton = 1;

    /// <summary>Raylib's key codes stay below this.</summary>
    private const int RaylibKeys = 512;

    private readonly int[] queuedPresses = new int[RaylibKeys];
    private readonly bool buttonsTapped;
    private bool dragLooks, lookedLastFrame;

    public DesktopInput()
    {
        buttonsTapped = MouseButtonTap.TryInstall(OnButton);
    }

    /// <summary>Whether a screen point (origin bottom left) is over an interface control; none: never.</summary>
    public Func<Vector2, bool>? isOverInterface { get; set; }

    public void Poll()
    {
        FeedKeys();
        for (int character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            Type(character);
        InputFeed.PointerMoved(ScreenPointer());
        if (!buttonsTapped)
            FeedButtonStates();
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            InputFeed.Scrolled(wheel);
        FeedLook();
    }

    private void FeedKeys()
    {
        for (int raylib = Raylib.GetKeyPressed(); raylib != 0; raylib = Raylib.GetKeyPressed())
        {
            if ((uint)raylib < RaylibKeys)
                queuedPresses[raylib]++;
        }
        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.pairs)
        {
            bool isDown = Raylib.IsKeyDown(raylib);
            bool wasDown = isDown ? !Raylib.IsKeyPressed(raylib) : Raylib.IsKeyReleased(raylib);
            InputFeed.KeyFrame(key, wasDown, isDown, queuedPresses[(int)raylib]);
            queuedPresses[(int)raylib] = 0;
            if (isDown && Raylib.IsKeyPressedRepeat(raylib))
                InputFeed.KeyRepeated(key);
        }
    }

    private void FeedButtonStates()
    {
        for (int button = 0; button < Input.MouseButtons; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button))
                OnButton(button, true);
            if (Raylib.IsMouseButtonReleased((MouseButton)button))
                OnButton(button, false);
        }
    }

    private void OnButton(int button, bool pressed)
    {
        if (!pressed)
        {
            InputFeed.MouseButtonUp(button);
            return;
        }
        InputFeed.MouseButtonDown(button);
        if (button == LookButton)
            dragLooks = isOverInterface?.Invoke(ScreenPointer()) != true;
    }

    private static Vector2 ScreenPointer()
    {
        Vector2 pointer = Raylib.GetMousePosition();
        return new Vector2(pointer.X, Screen.height - pointer.Y);
    }

    /// <summary>Feeds the look axes while a drag looks and zero once when it ends, so other feeds of the axes are left alone.</summary>
    private void FeedLook()
    {
        bool looking = dragLooks && Raylib.IsMouseButtonDown(MouseButton.Right);
        if (looking || lookedLastFrame)
        {
            Vector2 delta = looking ? Raylib.GetMouseDelta() * (LookPerPixel * ReferenceHeight / Screen.height) : Vector2.Zero;
            InputFeed.Axis("LookX", delta.X);
            InputFeed.Axis("LookY", -delta.Y);
        }
        lookedLastFrame = looking;
        if (!Raylib.IsMouseButtonDown(MouseButton.Right))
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
