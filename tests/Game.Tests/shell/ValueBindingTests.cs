/*
 * Checks that a ValueBinding passes a control's new value to a method found by name on another
 * object's component. Bound builds the control and its binding, the tests change the control's
 * value, and Receiver writes down each call with its converted argument.
 */
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class ValueBindingTests : GameTest
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// The invariant culture keeps the point in "0.25" whatever the machine's locale.
        /// </summary>
        public void SetWidth(float value) => calls.Add("width " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void SetMode(int value) => calls.Add("mode " + value);

        public void SetOn(bool value) => calls.Add("on " + value);
    }

    /// <summary>
    /// The object stays inactive until target, component and method are set, so the binding has its
    /// names when it becomes active.
    /// </summary>
    private static T Bound<T>(GameObject target, string method) where T : Component, new()
    {
        var go = new GameObject("Control");
        go.SetActive(false);
        T control = go.AddComponent<T>();
        ValueBinding binding = go.AddComponent<ValueBinding>();
        (binding.target, binding.component, binding.method) = (target, nameof(Receiver), method);
        go.SetActive(true);
        return control;
    }

    [Fact]
    public void SlidersAndTogglesGiveTheirValuesToTheNamedMethod()
    {
        var owner = new GameObject("Effects");
        Receiver receiver = owner.AddComponent<Receiver>();

        Bound<Slider>(owner, nameof(Receiver.SetWidth)).value = 0.25f;
        Slider mode = Bound<Slider>(owner, nameof(Receiver.SetMode));
        mode.maxValue = 3f;
        // The int method receives 2 for 2.4. The maximum goes up first so that 2.4 lies within the
        // slider's range.
        mode.value = 2.4f;
        Bound<Toggle>(owner, nameof(Receiver.SetOn)).isOn = true;

        Assert.Equal(new[] { "width 0.25", "mode 2", "on True" }, receiver.calls);
    }

    [Fact]
    public void ABindingThatCannotBeMadeNamesItsControl()
    {
        var owner = new GameObject("Effects");
        owner.AddComponent<Receiver>();
        using var log = new LogRecorder();

        Bound<Slider>(owner, "NoSuchMethod");
        // A toggle gives a bool, which a method taking a float cannot accept.
        Bound<Toggle>(owner, nameof(Receiver.SetWidth));

        Assert.Equal(2, log.Errors.Count(e => e.Contains("'Control'", StringComparison.Ordinal)));
    }
}
