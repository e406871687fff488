using System.Runtime.InteropServices;
using Pahpad.Desktop;

namespace Pahpad.DesktopTests;

/// <summary>The window library's handler table, looked for in a window record laid out by hand.</summary>
public unsafe class MouseButtonTapTests
{
    private static readonly nint Library = unchecked((nint)0x7F00_0000_0000L);
    private const int RecordWords = 64;

    // Where Raylib installs a handler: position, size, focus, iconify, maximize, then button to character, drop.
    private static readonly int[] installed = [0, 1, 4, 5, 6, 9, 10, 11, 12, 13, 14, 16];

    [Theory]
    [InlineData(10, true)]
    [InlineData(RecordWords - 17, true)]
    [InlineData(RecordWords - 16, false)]
    [InlineData(RecordWords + 8, false)]
    public void TheTableIsFoundInsideTheWindowRecordOnly(int at, bool found)
    {
        nint* memory = (nint*)NativeMemory.AllocZeroed(2 * RecordWords, (nuint)sizeof(nint));
        try
        {
            foreach (int slot in installed)
                memory[at + slot] = Library + 0x1000 + slot;
            nint* table = MouseButtonTap.FindTable(memory, RecordWords * sizeof(nint), Library);
            Assert.True(table == (found ? memory + at : null), $"table at {(table == null ? -1 : table - memory)}");
        }
        finally
        {
            NativeMemory.Free(memory);
        }
    }
}
