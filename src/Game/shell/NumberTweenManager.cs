using Pahpad.UI;

/// <summary>
/// Counts an integer shown in a text from one value to another. SHELL: filled by the shell issue; for now
/// the text jumps to the end value and <see cref="started"/> is told (how tests see it).
/// </summary>
public static class NumberTweenManager
{
    /// <summary>The arguments of one <see cref="Numberanimation"/> call.</summary>
    internal readonly record struct Count(int from, int to, float time, Label? text);

    internal static event Action<Count>? started;

    public static void Numberanimation(int DefaulteValue, int Value, float time, Label? _text)
    {
        if (_text != null)
            _text.text = Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        started?.Invoke(new Count(DefaulteValue, Value, time, _text));
    }
}
