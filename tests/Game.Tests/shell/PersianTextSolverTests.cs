/*
 * Checks that ToPersianWord turns 1 to 1000 into Persian ordinal words and answers any other
 * tested number with one fixed word. The calls need no engine, so the class has no GameTest base.
 */
using Utilities.UI;

namespace Pahpad.GameTests.shell;

public class PersianTextSolverTests
{
    /// <summary>
    /// Only the last word takes the ordinal form. 1 alone is اول but 21 ends in یکم, and 30 needs a
    /// zero-width non-joiner before its ending.
    /// </summary>
    [Theory]
    [InlineData(1, "اول")]
    [InlineData(2, "دوم")]
    [InlineData(9, "نهم")]
    [InlineData(10, "دهم")]
    [InlineData(11, "یازدهم")]
    [InlineData(19, "نوزدهم")]
    [InlineData(20, "بیستم")]
    [InlineData(21, "بیست و یکم")]
    [InlineData(23, "بیست و سوم")]
    [InlineData(30, "سی\u200Cام")]
    [InlineData(40, "چهلم")]
    [InlineData(45, "چهل و پنجم")]
    [InlineData(50, "پنجاهم")]
    [InlineData(60, "شصتم")]
    [InlineData(100, "صدم")]
    [InlineData(101, "صد و یکم")]
    [InlineData(103, "صد و سوم")]
    [InlineData(112, "صد و دوازدهم")]
    [InlineData(130, "صد و سی\u200Cام")]
    [InlineData(160, "صد و شصتم")]
    [InlineData(341, "سیصد و چهل و یکم")]
    [InlineData(500, "پانصدم")]
    [InlineData(999, "نهصد و نود و نهم")]
    [InlineData(1000, "هزارم")]
    public void OrdinalWords(int number, string expected) => Assert.Equal(expected, PersianTextSolver.ToPersianWord(number));

    /// <summary>
    /// 0 and 1001 are the nearest values outside the range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(1001)]
    [InlineData(int.MinValue)]
    public void NumbersOutsideOneToAThousandAreInvalid(int number) => Assert.Equal("نامعتبر", PersianTextSolver.ToPersianWord(number));
}
