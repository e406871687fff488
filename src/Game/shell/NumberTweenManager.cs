using System.Globalization;
using Pahpad.Tweening;
using Pahpad.UI;

/// <summary>Counts a whole number shown in a text from one value to another, on scaled time.</summary>
public static class NumberTweenManager
{
    /// <summary>The arguments of one <see cref="Numberanimation"/> call.</summary>
    internal readonly record struct Count(int from, int to, float time, Label? text);

    internal static event Action<Count>? started;

    /// <summary>The text shows every whole value on the way and ends on <paramref name="Value"/>; the count stops with the text.</summary>
    public static void Numberanimation(int DefaulteValue, int Value, float time, Label? _text)
    {
        started?.Invoke(new Count(DefaulteValue, Value, time, _text));
        if (_text == null)
            return;
        Label text = _text;
        Tweens.Value(DefaulteValue, Value, time, value =>
        {
            if (text != null)
                text.text = value.ToString(CultureInfo.InvariantCulture);
        }).SetTarget(text);
    }
}
