/*
 * Checks that TextFormat.Format picks a singular or plural form by count and language, puts the
 * count where # stands, and leaves ordinary format items working.
 */
namespace Zelk.Model.Tests;

public sealed class TextFormatTests
{
    /// <summary>
    /// Only a count of 1 takes the first form in English, so 0 and 21 take the second. The other
    /// argument is always 7, and 0.0 formats it as usual.
    /// </summary>
    [Theory]
    [InlineData("Sacrifice {0:# copy|# copies} for {1} rubies?", Language.English, 1, "Sacrifice 1 copy for 7 rubies?")]
    [InlineData("Sacrifice {0:# copy|# copies} for {1} rubies?", Language.English, 0, "Sacrifice 0 copies for 7 rubies?")]
    [InlineData("Sacrifice {0:# copy|# copies} for {1} rubies?", Language.English, 21, "Sacrifice 21 copies for 7 rubies?")]
    [InlineData("{0:one point|# points}", Language.English, 1, "one point")]
    [InlineData("{0:# point|# points}", Language.Japanese, 1, "1 point")] // Japanese reads the English texts.
    [InlineData("{0:#张|#张}", Language.Chinese, 1, "1张")] // Chinese has no plural: it takes the second form.
    [InlineData("{0:# copy|# copies} at {1:0.0}%", Language.English, 1, "1 copy at 7.0%")]
    public void ACountChoosesTheFormOfItsLanguage(string text, int language, int count, string read) =>
        Assert.Equal(read, TextFormat.Format(text, language, count, 7));

    /// <summary>
    /// The text "1" and the long 1 both count as one, whatever their type, while 1.5 is not one and
    /// takes the plural.
    /// </summary>
    [Theory]
    [InlineData("1", "1 card")]
    [InlineData(1.5f, "1.5 cards")]
    [InlineData(1L, "1 card")]
    public void ACountMayComeAsATextOrAnotherNumber(object count, string read) =>
        Assert.Equal(read, TextFormat.Format("{0:# card|# cards}", Language.English, count));
}
