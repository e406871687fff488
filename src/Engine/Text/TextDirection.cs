namespace Pahpad.Text;

/// <summary>The base direction of a paragraph; <see cref="Auto"/> takes it from the first strong letter.</summary>
public enum TextDirection
{
    Auto,
    LeftToRight,
    RightToLeft,
}
