using Pahpad.Text;

namespace Pahpad.UI;

/// <summary>A label's settings that change how its text is laid out.</summary>
internal readonly record struct TextOptions(bool persianDigits, bool richText, TextDirection direction, TextOverflow overflow);
