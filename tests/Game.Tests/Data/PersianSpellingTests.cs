/*
 * Runs the spelling finder over every string literal under src and every JSON string value under
 * data, and tests both the finder and the literal reader on small samples. Each scan goes from
 * SourceFiles through a reader, StringLiterals or Strings, to Report, which collects faults so
 * that one failure lists them all. The tests folder is not scanned, which lets the samples here
 * contain misspellings.
 */
using System.Text.Json;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Pahpad.GameTests.Data;

/// <summary>The game's Persian texts, in its code and in the designer data, keep their zero-width non-joiners.</summary>
public class PersianSpellingTests
{
    /// <summary>
    /// Text between the holes of an interpolated string is a token of its own. Character literals
    /// are not listed, so they are passed over.
    /// </summary>
    private static readonly SyntaxKind[] TextTokens =
    [
        SyntaxKind.StringLiteralToken, SyntaxKind.InterpolatedStringTextToken,
        SyntaxKind.SingleLineRawStringLiteralToken, SyntaxKind.MultiLineRawStringLiteralToken,
    ];

    // As the game reads its documents.
    private static readonly JsonDocumentOptions DataOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Each row gives a text and the faults expected in order. A detached prefix or a detached "تر"
    /// is reported with its neighbour, but a detached "های" alone. "گلولهِها" counts because the
    /// vowel mark is stripped before the stem's last letter is tested, while "شیءها" passes since
    /// hamza does not join. "ای" is a fault only after a word ending in "ه", so "بیا ای" passes.
    /// </summary>
    public static TheoryData<string, string[]> Spellings => new()
    {
        { "دریافت می‌کنی! نمی‌تونی؟ برمی‌گردد", [] },
        { "دریافت میکنی! نمیتونی؟", ["میکنی", "نمیتونی"] },
        { "مطمئنی می خوای؟ نمی خرم", ["می خوای", "نمی خرم"] },
        { "میدان نبرد، میان دو سنگر، به نظر میاد", [] },
        { "پیامها و رتبههای اتحاد و قدرتهایی", ["پیامها", "رتبههای", "قدرتهایی"] },
        { "پیام‌ها، رتبه‌های اتحاد، قدرت‌هایی", [] },
        { "خودروها، پهپادها و شیءها", [] },
        { "تنها راه نهایی، بی‌نهایت", [] },
        { "آیتم های قابل برداشت", ["های"] },
        { "گلولههٔ تیربار و گلولهِها", ["گلولهِها"] },
        { "Ammo 12 «پهپاد»", [] },
        { "انرژی سریع تر، نزدیک ترین دشمن، ناحیه ی بزرگ تری", ["سریع تر", "نزدیک ترین", "ناحیه ی", "بزرگ تری"] },
        { "هفته ای ۲ بار، صحنه ای تازه", ["هفته ای", "صحنه ای"] },
        { "سریع‌تر، نزدیک‌ترین، ناحیه‌ی بزرگ‌تری، هفته‌ای، بالاتر و دورتر", [] },
        { "ای قهرمان! بیا ای دوست", [] },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void FindsTheWordsThatLackANonJoiner(string text, string[] faults) =>
        Assert.Equal(faults, NonJoinerSpelling.Faults(text));

    [Fact]
    public void ReadsLiteralsAsTheCompilerDoesAndSkipsComments()
    {
        // Four quotes delimit the sample so that a literal with three can stand inside it.
        const string source = """"
            // میکنی
            class C
            {
                /* پیامها */
                string a = "\u0645\u06CC\u0634\u0648\u062F";
                string b = @"پیام""ها";
                string c = $"{1} لیگها {"درون"}";
                string d = """خام""";
                char e = 'ی';
            }
            """";

        // ValueText is the decoded value: the escapes have become letters and the doubled quote a
        // single one. The string nested in the interpolation comes out as its own entry, in source
        // order.
        Assert.Equal(["میشود", "پیام\"ها", " لیگها ", "درون", "خام"], StringLiterals(source));
    }

    [Fact]
    public void EveryPersianTextInTheCodeWritesItsNonJoiners()
    {
        var faults = new List<string>();
        foreach (string file in SourceFiles("src", "*.cs"))
            foreach (string text in StringLiterals(File.ReadAllText(file)))
                Report(faults, file, text);

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void EveryPersianTextInTheDataWritesItsNonJoiners()
    {
        var faults = new List<string>();
        foreach (string file in SourceFiles("data", "*.json"))
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(file), DataOptions);
            foreach (string text in Strings(document.RootElement))
                Report(faults, file, text);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private static void Report(List<string> faults, string file, string text)
    {
        // A text without faults adds nothing, so an empty list means that the whole scan passed.
        List<string> words = NonJoinerSpelling.Faults(text);
        if (words.Count > 0)
            faults.Add($"{Path.GetRelativePath(RepositoryRoot(), file)}: \"{text}\" ({string.Join("، ", words)})");
    }

    /// <summary>
    /// DescendantTokens does not enter trivia, which is where comments and code disabled by #if are
    /// kept. Parsing alone is enough, so no references or compilation are needed.
    /// </summary>
    private static List<string> StringLiterals(string source) =>
        CSharpSyntaxTree.ParseText(source).GetRoot().DescendantTokens()
            .Where(token => TextTokens.Contains(token.Kind()))
            .Select(token => token.ValueText)
            .ToList();

    /// <summary>
    /// Walks the values depth first; property names are not checked. The sequence is lazy, so it
    /// has to be consumed before its JsonDocument is disposed.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => [element.GetString()!],
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
        JsonValueKind.Object => element.EnumerateObject().SelectMany(property => Strings(property.Value)),
        _ => [],
    };

    /// <summary>
    /// Build output under obj and bin is left out, as it can hold generated sources and copies of
    /// the data.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder, string pattern) =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), folder), pattern, SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                           && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds Game.slnx. GetDirectoryName returns
        // null above the root, which ends the loop and leads to the exception.
        for (string? folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
            if (File.Exists(Path.Combine(folder, "Game.slnx")))
                return folder;
        throw new DirectoryNotFoundException("Game.slnx is above no folder of the test run.");
    }
}
