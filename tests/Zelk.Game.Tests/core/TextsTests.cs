using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The texts of the table as the player reads them once their placeholders are filled.</summary>
public sealed class TextsTests : CoreTest
{
    /// <summary>A count of one takes the singular in English; Chinese keeps the number with its measure word.</summary>
    [Theory]
    [InlineData("English", "Sacrifice_ConfirmSacrifice", 1, "Sacrifice 1 copy for 1 ruby?")]
    [InlineData("English", "Sacrifice_ConfirmSacrifice", 3, "Sacrifice 3 copies for 3 rubies?")]
    [InlineData("English", "MainScreen_Friends_Bounty_AcceptSuccess", 1, "You took 1 coin from 1.")]
    [InlineData("English", "Guild_Perk_ConfirmAssign", 1, "Raise the perk of 1 for 1 point?")]
    [InlineData("English", "CardViewer_ActivationTimes", 1, "Can be sprung once.")]
    [InlineData("English", "CardViewer_ActivationTimes", 2, "Can be sprung 2 times.")]
    [InlineData("Chinese", "Sacrifice_ConfirmSacrifice", 1, "确定献祭1张副本换取1红宝石吗？")]
    public void A_count_chooses_the_words_of_its_language(string language, string key, int count, string read)
    {
        SharedFunctions.SetLanguage(language);
        Assert.Equal(read, GameCommon.FormatText(key, count, count));
    }

    /// <summary>A mark that may not be written is named in words, as a lone quote at the end of a sentence is not read.</summary>
    [Theory]
    [InlineData("English", "\"", "Nickname may not contain a double quote ( \" ).")]
    [InlineData("English", "'", "Nickname may not contain an apostrophe ( ' ).")]
    [InlineData("English", "darn", "Nickname may not contain the word “darn”.")]
    [InlineData("Chinese", "\"", "昵称不能包含双引号（\"）。")]
    public void A_forbidden_mark_is_named_in_words(string language, string piece, string read)
    {
        SharedFunctions.SetLanguage(language);
        Assert.Equal(read, AccountForms.ForbiddenText("Nickname", piece));
    }
}
