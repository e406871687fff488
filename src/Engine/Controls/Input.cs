using System.Numerics;

namespace Pahpad.Controls;

/// <summary>
/// What the player pressed, pointed at and typed this frame. Screen positions are pixels with the origin
/// at the bottom left. A device (the desktop back end, or a test) reports raw events through
/// <see cref="InputFeed"/> at any time; the frame loop folds them into this frame's state before Update,
/// so a press and release between two frames still reads as a press and a release.
/// </summary>
public static class Input
{
    public const int MouseButtons = 3;
    private const int KeyCount = (int)KeyCode.F12 + 1;

    private static readonly ButtonState[] keys = new ButtonState[KeyCount];
    private static readonly ButtonState[] mouse = new ButtonState[MouseButtons];
    private static readonly Dictionary<string, float> axes = new();
    private static readonly List<Touch> touches = new();
    private static readonly System.Text.StringBuilder typed = new();
    private static Vector2 pointer, pointerLastFrame;
    private static object? keyboardOwner;
    private static bool releasedThisFrame;
    private static string typedThisFrame = string.Empty;
    private static bool anyKeyPressed, anyButtonPressed;

    public static Vector2 mousePosition => pointer;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 mouseDelta => pointer - pointerLastFrame;

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order; none while a text field owns the keyboard.</summary>
    public static string inputString => keyboardCaptured ? string.Empty : typedThisFrame;

    public static bool anyKeyDown => (anyKeyPressed && !keyboardCaptured) || anyButtonPressed;

    /// <summary>
    /// Whether a text field owns the keyboard: the keys and typing then read as untouched to everyone else
    /// (the back key, battle keys), through the frame in which the field lets go.
    /// </summary>
    public static bool keyboardCaptured => keyboardOwner is not null || releasedThisFrame;

    public static int touchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    public static bool GetKey(KeyCode key) => !keyboardCaptured && keys[(int)key].held;
    public static bool GetKeyDown(KeyCode key) => !keyboardCaptured && keys[(int)key].down;
    public static bool GetKeyUp(KeyCode key) => !keyboardCaptured && keys[(int)key].up;

    /// <summary>Gives the keyboard to <paramref name="owner"/> (a focused text field).</summary>
    internal static void CaptureKeyboard(object owner)
    {
        keyboardOwner = owner;
        releasedThisFrame = false;
    }

    /// <summary>The owner lets go; the keys stay hidden from the others until the frame ends.</summary>
    internal static void ReleaseKeyboard(object owner)
    {
        if (!ReferenceEquals(keyboardOwner, owner))
            return;
        keyboardOwner = null;
        releasedThisFrame = true;
    }

    /// <summary>The keyboard as the owner of the keyboard reads it.</summary>
    internal static class Owned
    {
        public static string inputString => typedThisFrame;

        public static bool GetKey(KeyCode key) => keys[(int)key].held;

        public static bool GetKeyDown(KeyCode key) => keys[(int)key].down;

        /// <summary>
        /// Whether a modifier was down for the keys pressed this frame: held, pressed this frame, or let go this
        /// frame after the last other key went down (a quick combination can fall across two frames).
        /// </summary>
        public static bool IsModifierOn(KeyCode modifier)
        {
            ButtonState state = keys[(int)modifier];
            if (state.held || state.down)
                return true;
            if (!state.up)
                return false;
            int lastPress = -1;
            for (int i = 0; i < keys.Length; i++)
            {
                if (i != (int)modifier && keys[i].down)
                    lastPress = Math.Max(lastPress, keys[i].pressedAt);
            }
            return state.releasedAt > lastPress;
        }

        /// <summary>Went down, or repeats while held.</summary>
        public static bool GetKeyRepeating(KeyCode key) => keys[(int)key].down || keys[(int)key].repeated;
    }

    public static bool GetMouseButton(int button) => IsButton(button) && mouse[button].held;
    public static bool GetMouseButtonDown(int button) => IsButton(button) && mouse[button].down;
    public static bool GetMouseButtonUp(int button) => IsButton(button) && mouse[button].up;

    /// <summary>A named axis, such as the look axes "LookX" and "LookY"; 0 for an axis nobody feeds.</summary>
    public static float GetAxis(string axisName) => axes.TryGetValue(axisName, out float value) ? value : 0f;

    public static float GetAxisRaw(string axisName) => GetAxis(axisName);

    /// <summary>Folds the events reported since the last frame into this frame's state.</summary>
    internal static void BeginFrame()
    {
        for (int i = 0; i < keys.Length; i++)
            keys[i].NextFrame();
        for (int i = 0; i < mouse.Length; i++)
            mouse[i].NextFrame();
        pointerLastFrame = pointer;
        InputFeed.Drain(ref pointer, out Vector2 scroll, keys, mouse, axes, touches, typed);
        mouseScrollDelta = scroll;
        typedThisFrame = typed.Length == 0 ? string.Empty : typed.ToString();
        anyKeyPressed = AnyDown(keys);
        anyButtonPressed = AnyDown(mouse);
        releasedThisFrame = false;
    }

    internal static void Reset()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        axes.Clear();
        touches.Clear();
        typed.Clear();
        pointer = pointerLastFrame = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        typedThisFrame = string.Empty;
        anyKeyPressed = anyButtonPressed = false;
        keyboardOwner = null;
        releasedThisFrame = false;
        Clipboard.Reset();
        InputFeed.Clear();
    }

    private static bool IsButton(int button) => (uint)button < MouseButtons;

    private static bool AnyDown(ButtonState[] states)
    {
        foreach (ButtonState state in states)
        {
            if (state.down)
                return true;
        }
        return false;
    }
}
