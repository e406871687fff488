namespace Pahpad.Text;

/// <summary>
/// Rich-text tags such as &lt;color=#FF0000&gt;...&lt;/color&gt; in a UI string. They are taken out before
/// shaping and ordering, so they neither break joining nor move, and written back around every visual
/// piece of the text they cover: a coloured word stays coloured wherever ordering puts it. A tag is
/// "&lt;name&gt;" or "&lt;name=value&gt;"; "&lt;/name&gt;" closes the innermost open tag of that name (and
/// any left open inside it). A tag left open runs to the end of the text, a closing tag with nothing to
/// close is dropped, a tag around no text vanishes, and each line of the result opens and closes its own tags.
/// </summary>
internal ref struct RichTextTags
{
    public const int None = -1;

    private const int Parent = 0, Start = 1, NameLength = 2, Length = 3, Depth = 4, EntrySize = 5;

    private readonly ReadOnlySpan<char> source;
    private readonly Span<int> entries;
    private int count;

    /// <param name="entries">Room for <see cref="EntriesNeeded"/> ints.</param>
    public RichTextTags(ReadOnlySpan<char> source, Span<int> entries)
    {
        this.source = source;
        this.entries = entries;
        count = 0;
    }

    public static int EntriesNeeded(ReadOnlySpan<char> source) => source.Count('<') * EntrySize;

    /// <summary>The length of the tag that starts at <paramref name="at"/>, or 0 when none starts there.</summary>
    public static int TagLengthAt(ReadOnlySpan<char> text, int at)
    {
        if (at >= text.Length || text[at] != '<')
            return 0;
        int i = at + 1;
        if (i < text.Length && text[i] == '/')
            i++;
        if (i >= text.Length || !char.IsAsciiLetter(text[i]))
            return 0;
        while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] is '-' or '_'))
            i++;
        if (i < text.Length && text[i] == '=')
        {
            i++;
            while (i < text.Length && text[i] is not ('<' or '>' or '\n' or '\r'))
                i++;
        }
        return i < text.Length && text[i] == '>' ? i + 1 - at : 0;
    }

    /// <summary>Copies the source without its tags into <paramref name="text"/>, each character with the
    /// tags open at it in <paramref name="states"/> and its source index in <paramref name="origins"/>, and
    /// returns the number of characters.</summary>
    public int Strip(Span<char> text, Span<int> states, Span<int> origins)
    {
        int written = 0, state = None;
        for (int i = 0; i < source.Length; i++)
        {
            int length = TagLengthAt(source, i);
            if (length == 0)
            {
                text[written] = source[i];
                origins[written] = i;
                states[written++] = state;
                continue;
            }
            ReadOnlySpan<char> tag = source.Slice(i, length);
            state = tag[1] == '/' ? Close(state, NameOf(tag)) : Open(state, i, length);
            i += length - 1;
        }
        return written;
    }

    /// <summary>Writes the tags that take the text from tag state <paramref name="from"/> to <paramref name="to"/>.</summary>
    public readonly void Switch(ref CharWriter writer, int from, int to)
    {
        if (from == to)
            return;
        int common = CommonAncestor(from, to);
        for (int s = from; s != common; s = Get(s, Parent))
        {
            writer.Append("</");
            writer.Append(NameOf(s));
            writer.Append('>');
        }
        int firstDepth = common == None ? 1 : Get(common, Depth) + 1;
        for (int depth = firstDepth; to != None && depth <= Get(to, Depth); depth++)
        {
            int s = to;
            while (Get(s, Depth) > depth)
                s = Get(s, Parent);
            writer.Append(source.Slice(Get(s, Start), Get(s, Length)));
        }
    }

    private int Open(int parent, int start, int length)
    {
        int s = count++;
        Span<int> entry = entries.Slice(s * EntrySize, EntrySize);
        entry[Parent] = parent;
        entry[Start] = start;
        entry[NameLength] = NameOf(source.Slice(start, length)).Length;
        entry[Length] = length;
        entry[Depth] = parent == None ? 1 : Get(parent, Depth) + 1;
        return s;
    }

    private readonly int Close(int state, ReadOnlySpan<char> name)
    {
        for (int s = state; s != None; s = Get(s, Parent))
            if (NameOf(s).Equals(name, StringComparison.OrdinalIgnoreCase))
                return Get(s, Parent);
        return state;
    }

    private readonly int CommonAncestor(int a, int b)
    {
        while (DepthOf(a) > DepthOf(b))
            a = Get(a, Parent);
        while (DepthOf(b) > DepthOf(a))
            b = Get(b, Parent);
        while (a != b)
        {
            a = Get(a, Parent);
            b = Get(b, Parent);
        }
        return a;
    }

    private readonly int DepthOf(int s) => s == None ? 0 : Get(s, Depth);

    private readonly ReadOnlySpan<char> NameOf(int s) => source.Slice(Get(s, Start) + 1, Get(s, NameLength));

    private readonly int Get(int s, int field) => entries[s * EntrySize + field];

    /// <summary>The name of a whole tag: "color" for both "&lt;color=#FF0000&gt;" and "&lt;/color&gt;".</summary>
    public static ReadOnlySpan<char> NameOf(ReadOnlySpan<char> tag)
    {
        ReadOnlySpan<char> inside = tag[(tag[1] == '/' ? 2 : 1)..^1];
        int end = inside.IndexOf('=');
        return end < 0 ? inside : inside[..end];
    }
}
