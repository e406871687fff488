using System.Text;

namespace Pahpad.EngineTests.Text;

/// <summary>Helpers to write expected visual strings by hand, independently of the shaper's tables.</summary>
internal static class VisualText
{
    /// <summary>The characters of a word from last to first: how a right-to-left word lies in visual order.</summary>
    public static string Rev(string word)
    {
        char[] chars = word.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Presentation forms back to the letters they show (Unicode compatibility mapping).</summary>
    public static string Unshaped(string visual) => visual.Normalize(NormalizationForm.FormKC);

    public static string Hex(string text) => string.Join(' ', text.Select(c => ((int)c).ToString("X4")));
}
