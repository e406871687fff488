namespace Pahpad.Text;

/// <summary>A line of a broken text: its logical range [start, end) and the base direction of its paragraph.</summary>
public readonly record struct TextLine(int start, int end, TextDirection direction);
