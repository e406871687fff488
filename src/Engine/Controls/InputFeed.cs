using System.Numerics;

namespace Pahpad.Controls;

/// <summary>
/// The device side of <see cref="Input"/>: the desktop back end (or a test) reports raw events here, from
/// any point in the frame; they take effect at the start of the next frame, in the order reported. A key or
/// button pressed a second time before the next frame waits for the frame after, so two quick taps read as
/// two. Thread-safe.
/// </summary>
public static class InputFeed
{
    private enum Kind : byte
    {
        KeyDown,
        KeyUp,
        ButtonDown,
        ButtonUp,
        KeyRepeat,
    }

    private static readonly Lock gate = new();
    private static readonly List<(Kind kind, int code)> events = new();
    private static readonly Dictionary<string, float> pendingAxes = new();
    private static readonly List<Touch> pendingTouches = new();
    private static readonly System.Text.StringBuilder pendingText = new();
    private static Vector2 pointer, scroll;

    public static void KeyDown(KeyCode key) => Add(Kind.KeyDown, (int)key);
    public static void KeyUp(KeyCode key) => Add(Kind.KeyUp, (int)key);

    /// <summary>A held key repeats, as the system's key repeat reports it.</summary>
    public static void KeyRepeated(KeyCode key) => Add(Kind.KeyRepeat, (int)key);
    public static void MouseButtonDown(int button) => Add(Kind.ButtonDown, button);
    public static void MouseButtonUp(int button) => Add(Kind.ButtonUp, button);

    /// <summary>
    /// Reports a key from a device that keeps one state a frame plus the presses it saw since the last frame
    /// (a key tapped within one frame shows only as a press): the presses and releases that lead from the
    /// last frame's state to this one.
    /// </summary>
    public static void KeyFrame(KeyCode key, bool wasDown, bool isDown, int presses)
    {
        bool down = wasDown;
        for (int i = 0; i < presses; i++)
        {
            if (down)
                KeyUp(key);
            KeyDown(key);
            down = true;
        }
        if (down && !isDown)
            KeyUp(key);
        else if (!down && isDown)
            KeyDown(key);
    }

    public static void PointerMoved(Vector2 screenPosition)
    {
        lock (gate)
            pointer = screenPosition;
    }

    public static void Scrolled(Vector2 delta)
    {
        lock (gate)
            scroll += delta;
    }

    public static void Typed(char character)
    {
        lock (gate)
            pendingText.Append(character);
    }

    /// <summary>Sets a named axis; it keeps its value until set again.</summary>
    public static void Axis(string axisName, float value)
    {
        lock (gate)
            pendingAxes[axisName] = value;
    }

    /// <summary>The fingers on the screen now; replaces the previous list at the next frame.</summary>
    public static void Touches(IReadOnlyList<Touch> current)
    {
        lock (gate)
        {
            pendingTouches.Clear();
            for (int i = 0; i < current.Count; i++)
                pendingTouches.Add(current[i]);
        }
    }

    internal static void Drain(ref Vector2 position, out Vector2 scrolled, ButtonState[] keys, ButtonState[] mouse,
        Dictionary<string, float> axes, List<Touch> touches, System.Text.StringBuilder typed)
    {
        lock (gate)
        {
            events.RemoveRange(0, ApplyUntilSecondPress(keys, mouse));
            foreach (KeyValuePair<string, float> axis in pendingAxes)
                axes[axis.Key] = axis.Value;
            pendingAxes.Clear();
            touches.Clear();
            touches.AddRange(pendingTouches);
            typed.Clear();
            typed.Append(pendingText);
            pendingText.Clear();
            position = pointer;
            scrolled = scroll;
            scroll = Vector2.Zero;
        }
    }

    internal static void Clear()
    {
        lock (gate)
        {
            events.Clear();
            pendingAxes.Clear();
            pendingTouches.Clear();
            pendingText.Clear();
            pointer = scroll = Vector2.Zero;
        }
    }

    private static void Add(Kind kind, int code)
    {
        lock (gate)
            events.Add((kind, code));
    }

    /// <summary>Applies the events in order up to one that presses again what this frame already saw pressed.</summary>
    private static int ApplyUntilSecondPress(ButtonState[] keys, ButtonState[] mouse)
    {
        for (int i = 0; i < events.Count; i++)
        {
            (Kind kind, int code) = events[i];
            if (IsSecondPress(kind, code, keys, mouse))
                return i;
            Apply(kind, code, i, keys, mouse);
        }
        return events.Count;
    }

    private static bool IsSecondPress(Kind kind, int code, ButtonState[] keys, ButtonState[] mouse) => kind switch
    {
        Kind.KeyDown => (uint)code < keys.Length && keys[code].down,
        Kind.ButtonDown => (uint)code < mouse.Length && mouse[code].down,
        _ => false,
    };

    /// <param name="order">The event's place among this frame's events.</param>
    private static void Apply(Kind kind, int code, int order, ButtonState[] keys, ButtonState[] mouse)
    {
        switch (kind)
        {
            case Kind.KeyDown when (uint)code < keys.Length: keys[code].Press(order); break;
            case Kind.KeyUp when (uint)code < keys.Length: keys[code].Release(order); break;
            case Kind.KeyRepeat when (uint)code < keys.Length: keys[code].Repeat(); break;
            case Kind.ButtonDown when (uint)code < mouse.Length: mouse[code].Press(); break;
            case Kind.ButtonUp when (uint)code < mouse.Length: mouse[code].Release(); break;
        }
    }
}
