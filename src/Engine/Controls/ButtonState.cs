namespace Pahpad.Controls;

/// <summary>
/// A key or button: held now, and whether it went down, repeated (held long) or up during this frame, with
/// the place in the frame's events of its last press and release (-1 for none).
/// </summary>
internal struct ButtonState
{
    public bool held, down, up, repeated;
    public int pressedAt, releasedAt;

    public void NextFrame()
    {
        down = false;
        up = false;
        repeated = false;
        pressedAt = releasedAt = -1;
    }

    public void Repeat()
    {
        if (held)
            repeated = true;
    }

    public void Press(int order = -1)
    {
        if (held)
            return;
        held = true;
        down = true;
        pressedAt = order;
    }

    public void Release(int order = -1)
    {
        if (!held)
            return;
        held = false;
        up = true;
        releasedAt = order;
    }
}
