namespace Pahpad.Controls;

/// <summary>A key or button: held now, and whether it went down or up during this frame.</summary>
internal struct ButtonState
{
    public bool held, down, up;

    public void NextFrame()
    {
        down = false;
        up = false;
    }

    public void Press()
    {
        if (held)
            return;
        held = true;
        down = true;
    }

    public void Release()
    {
        if (!held)
            return;
        held = false;
        up = true;
    }
}
