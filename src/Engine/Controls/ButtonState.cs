namespace Pahpad.Controls;

/// <summary>A key or button: held now, and whether it went down, repeated (held long) or up during this frame.</summary>
internal struct ButtonState
{
    public bool held, down, up, repeated;

    public void NextFrame()
    {
        down = false;
        up = false;
        repeated = false;
    }

    public void Repeat()
    {
        if (held)
            repeated = true;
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
