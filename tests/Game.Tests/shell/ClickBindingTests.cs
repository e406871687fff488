/*
 * Checks that a ClickBinding connects a button's click to a method found by component name and
 * method name on a target object. BoundButton wires up such a button, and Receiver records the
 * calls that arrive. A name that cannot be resolved has to end in a logged error, not an
 * exception.
 */
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class ClickBindingTests : GameTest
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();

        public void Refresh() => calls.Add("refresh");

        /// <summary>
        /// Records the panel's name, so the test can tell that the bound object was passed on.
        /// </summary>
        public void Toggle(GameObject? panel) => calls.Add("toggle " + (panel != null ? panel.name : "none"));
    }

    private static Button BoundButton(GameObject target, string component, string method, GameObject? argument = null)
    {
        var go = new GameObject("Button");
        // The binding's fields are filled while the object is inactive and are complete when it is
        // activated.
        go.SetActive(false);
        Button button = go.AddComponent<Button>();
        ClickBinding binding = go.AddComponent<ClickBinding>();
        (binding.target, binding.component, binding.method, binding.argument) = (target, component, method, argument);
        go.SetActive(true);
        return button;
    }

    [Fact]
    public void AClickCallsTheNamedMethodWithOrWithoutItsObject()
    {
        var owner = new GameObject("Menu");
        Receiver receiver = owner.AddComponent<Receiver>();
        var panel = new GameObject("Settings");

        BoundButton(owner, nameof(Receiver), nameof(Receiver.Refresh)).onClick.Invoke();
        BoundButton(owner, nameof(Receiver), nameof(Receiver.Toggle), panel).onClick.Invoke();

        Assert.Equal(new[] { "refresh", "toggle Settings" }, receiver.calls);
    }

    /// <summary>
    /// The first row has the component but not the method; the second lacks the component itself.
    /// </summary>
    [Theory]
    [InlineData("Receiver", "Missing")]
    [InlineData("Absent", "Refresh")]
    public void ABindingThatCannotBeMadeIsLoggedWithTheButtonsName(string component, string method)
    {
        using var log = new LogRecorder();
        var owner = new GameObject("Menu");
        owner.AddComponent<Receiver>();

        // The click is invoked as well, so an exception from a button with a failed binding would
        // fail the test.
        BoundButton(owner, component, method).onClick.Invoke();

        Assert.Contains(log.Errors, e => e.Contains("'Button'", StringComparison.Ordinal) && e.Contains(method, StringComparison.Ordinal));
    }
}
