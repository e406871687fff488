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

    public static Vector2 mousePosition => pointer;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 mouseDelta => pointer - pointerLastFrame;

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string inputString { get; private set; } = string.Empty;

    public static bool anyKeyDown { get; private set; }

    public static int touchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    public static bool GetKey(KeyCode key) => keys[(int)key].held;
    public static bool GetKeyDown(KeyCode key) => keys[(int)key].down;
    public static bool GetKeyUp(KeyCode key) => keys[(int)key].up;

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
        inputString = typed.Length == 0 ? string.Empty : typed.ToString();
        anyKeyDown = AnyDown(keys) || AnyDown(mouse);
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
        inputString = string.Empty;
        anyKeyDown = false;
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
