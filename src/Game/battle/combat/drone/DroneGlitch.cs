using System.Collections;
using Pahpad.Rendering;

namespace GamePlay.Equipment;

/// <summary>
/// The jamming look over the drone's camera: a counted glitch (each start adds one, each stop takes one) and
/// the jammer flag; the glitch filter on the same object shows while either is on.
/// </summary>
public sealed class DroneGlitch : Behaviour
{
    public static DroneGlitch? instance;

    public int NumberOfGlitches;
    public bool jammerInterference;

    private CameraFilter? glitchFilter;

    protected override void Awake()
    {
        instance = this;
        glitchFilter = GetComponent<CameraFilter>();
        RefreshGlitchState();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>A glitch of <paramref name="time"/> seconds after <paramref name="startDelay"/>; a time of 0 stays until a stop.</summary>
    public void StartGlitch(float time, float startDelay)
    {
        if (time == 0f)
            ChangeGlitchState(true);
        else
            StartCoroutine(Glitch(time, startDelay));
    }

    /// <summary>Takes one glitch away after <paramref name="time"/> seconds; a timed glitch still waiting keeps its own schedule.</summary>
    public void StopGlitch(float time) => StartCoroutine(RemoveGlitchAfter(time));

    public IEnumerator Glitch(float t, float d)
    {
        yield return new WaitForSeconds(d);
        ChangeGlitchState(true);
        yield return new WaitForSeconds(t);
        ChangeGlitchState(false);
    }

    public void SetJammerInterference(bool active)
    {
        jammerInterference = active;
        RefreshGlitchState();
    }

    public void ChangeGlitchState(bool state)
    {
        NumberOfGlitches = state ? NumberOfGlitches + 1 : Math.Max(0, NumberOfGlitches - 1);
        RefreshGlitchState();
    }

    public void RefreshGlitchState()
    {
        if (glitchFilter != null)
            glitchFilter.enabled = jammerInterference || NumberOfGlitches > 0;
    }

    private IEnumerator RemoveGlitchAfter(float time)
    {
        yield return new WaitForSeconds(time);
        ChangeGlitchState(false);
    }
}
