/*
 * Checks the text form of decks, card lists and picks, and a battle record that carries such
 * texts. A deck is a bracketed list of id_level_tier pieces, and one text holds up to three decks.
 * Bad text must fail with a FormatException and nothing else, which random input checks as well.
 */
using CsCheck;

namespace Zelk.Model.Tests;

public sealed class DeckTextTests
{
    /// <summary>
    /// A missing level is written as 1 and the tier is left out. A plain 0 keeps its slot, but a 0
    /// with a level is dropped. An empty deck stays as [], so the next one keeps its place.
    /// </summary>
    [Theory]
    [InlineData("[111001_3,0,211002]", "[111001_3,0,211002_1]")]
    [InlineData("[0_1,111001_2]", "[111001_2]")]
    [InlineData("[111001_1][][113001_4_2]", "[111001_1][][113001_4]")]
    public void Decks_are_read_and_written(string text, string written) =>
        Assert.Equal(written, GameCommon.GetLevelDeck(GameCommon.ProcessDeck(text)));

    [Fact]
    public void A_card_has_a_tier_or_its_factions_perk_but_never_both()
    {
        // Passing perks turns the tier off, even where the text has one. The second digit of the
        // id picks the perk: 121001 takes the second, 5, while 151001 would need a fifth and gets
        // 0.
        const string Text = "[121001_3_2,151001_1]";
        Assert.True(GameCommon.ProcessDeck(Text) is [[{ Value: { tier: 2, perk: 0 } }, _], null, null]);
        Assert.True(GameCommon.ProcessDeck(Text, [1, 5, 3])[0] is [{ Value: { tier: 0, perk: 5 } }, { Value.perk: 0 }]);
    }

    [Theory]
    [InlineData("[1][2][3][4]")]
    [InlineData("[111001_]")]
    [InlineData("[111001,,111002]")]
    [InlineData("111001]")]
    public void A_malformed_deck_is_refused(string text) => Assert.Throws<FormatException>(() => GameCommon.ProcessDeck(text));

    /// <summary>
    /// The alphabet is that of the format itself, so many samples come close to valid decks. Long
    /// runs of digits and the short perk list also try number overflow and indexing.
    /// </summary>
    [Fact]
    public void Rubbish_fails_in_no_other_way() => Gen.String[Gen.Char["[],_019-"], 0, 16].Sample(text =>
        Record.Exception(() => GameCommon.ProcessDeck(text, [1, 2])) is null or FormatException, iter: 5000);

    [Fact]
    public void Lists_and_picks_are_read()
    {
        Assert.Equal([1, 2, 3], GameCommon.ProcessCardListInt("[1,2,3]"));
        Assert.Empty(GameCommon.ProcessCardListInt("[]"));
        Assert.True(GameCommon.ProcessProCards("[1,2][3]") is [["1", "2"], ["3"], null]);
    }

    [Fact]
    public void A_battle_from_the_wire_answers_for_either_player()
    {
        var battle = Json.Read<BattleInfo>("""
            {"player1":{"accountID":1},"player1DeckProcess":"[111001_2]",
             "player2DeckProcess":"[121001_1]","player1Lost":"[111001]"}
            """);
        // The decks arrive as text, and this call must come before they are asked for. A player
        // whose account is not player1's is answered as player2, so the second player is found
        // though the JSON never names him.
        battle.ProcessDecks();
        Player first = new() { accountID = 1 }, second = new() { accountID = 2 };

        Assert.Equal(["111001"], battle.MyNonLevelDeck(first));
        Assert.Equal(["121001"], battle.MyNonLevelDeck(second));
        Assert.Equal(["111001"], battle.GetOpponentLostCards(second));
        Assert.Null(battle.GetOpponentLostCards(first));
        // The decks that were read are written out too, so the copy has them without another
        // ProcessDecks.
        Assert.Equal(2, Json.Read<BattleInfo>(Json.Write(battle)).player1Deck[0]![0].Value!.level);
    }
}
