namespace Pahpad.UI;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>The line runs past the rectangle.</summary>
    Overflow,

    /// <summary>The line is cut at its end side after the last whole character that fits.</summary>
    Truncate,

    /// <summary>As truncate, with an ellipsis at the end side.</summary>
    Ellipsis,
}
