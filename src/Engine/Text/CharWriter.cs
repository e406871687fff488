/*
 * Gathers visual text for RtlText, which passes the writer by ref so growth inside a helper
 * reaches the caller. ToString copies the text out, so it must run before Dispose.
 */
using System.Buffers;

namespace Pahpad.Text;

/// <summary>Builds a string in a caller's stack buffer, moving to pooled arrays when it outgrows it.</summary>
internal ref struct CharWriter
{
    private Span<char> buffer;
    private char[]? rented;

    public CharWriter(Span<char> initial)
    {
        buffer = initial;
        rented = null;
        Length = 0;
    }

    public int Length { get; private set; }

    public void Append(char c)
    {
        if (Length == buffer.Length)
            Grow(1);
        buffer[Length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (Length + text.Length > buffer.Length)
            Grow(text.Length);
        text.CopyTo(buffer[Length..]);
        Length += text.Length;
    }

    public override readonly string ToString() => new(buffer[..Length]);

    public void Dispose()
    {
        if (rented != null)
            ArrayPool<char>.Shared.Return(rented);
        // Cleared so a second Dispose cannot return the same array twice.
        rented = null;
    }

    private void Grow(int needed)
    {
        // The sum covers text that doubling cannot: 4 slots, 3 used and 10 needed rents at least
        // 13.
        char[] larger = ArrayPool<char>.Shared.Rent(Math.Max(buffer.Length * 2, Length + needed));
        // Copied before the return below, because buffer may still span the old rented array.
        buffer[..Length].CopyTo(larger);
        if (rented != null)
            ArrayPool<char>.Shared.Return(rented);
        rented = larger;
        buffer = larger;
    }
}
