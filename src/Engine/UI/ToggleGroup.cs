using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off. Unless <see cref="allowSwitchOff"/>,
/// a click does not switch the one that is on off, so one choice stays made.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff;

    /// <summary>The first toggle of the group that is on; none when all are off.</summary>
    public Toggle? activeToggle
    {
        get
        {
            foreach (Toggle toggle in toggles)
            {
                if (toggle.isOn && toggle.isActiveAndEnabled)
                    return toggle;
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => activeToggle != null;

    public void SetAllTogglesOff()
    {
        for (int i = 0; i < toggles.Count; i++)
            toggles[i].isOn = false;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>A toggle of the group came on: the others go off.</summary>
    internal void SwitchedOn(Toggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!ReferenceEquals(toggles[i], on))
                toggles[i].isOn = false;
        }
    }
}
