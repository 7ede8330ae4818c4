/*
 * Checks that a battle keeps the guild perks of the moment it was stored, by raising them
 * afterwards and comparing the decks a client builds with those the backend reads from its row.
 */
namespace Zelk.Backend.Tests;

public sealed class PerkTests : BattleTest
{
    [Fact]
    public async Task A_battle_fields_each_sides_guild_perks_as_they_were_when_it_was_stored()
    {
        BackendClient ann = await Contender("Ann"), bob = await Contender("Bob");
        Backend.Edit(ann.AccountID, call =>
        {
            int guildID = call.Guilds.Create("Dragons", "");
            // Just the first perk is above zero, so its effect can be told apart by faction.
            call.Guilds.SetPerks(guildID, [3, 0, 0, 0, 0, 0]);
        });
        await AssertCode(0, Find(ann, BattleMode.Standard));
        BattleInfo battle = Assert.Single((await Find(bob, BattleMode.Standard)).data!.battle);
        // A perk raised during the battle changes neither side's cards in it.
        Backend.Edit(ann.AccountID, call => call.Guilds.SetPerks(call.Guilds.OwnGuild!.Value, [6, 6, 6, 6, 6, 6]));

        BattleRow row = Row(battle.id);
        // The side is looked up, not assumed from who searched first.
        int annSide = row.SideOf(ann.AccountID);
        Assert.Equal([3, 0, 0, 0, 0, 0], annSide == 0 ? battle.player1Perks : battle.player2Perks);
        Assert.Null(annSide == 0 ? battle.player2Perks : battle.player1Perks);
        battle.ProcessDecks();
        List<CardPair> seen = [.. (annSide == 0 ? battle.player1Deck : battle.player2Deck)[0]!];
        List<CardPair> checkedDeck = [.. row.DecksOf(annSide)[0]!];
        Assert.Equal(7, seen.Count);
        // Without a card that carries the perk, the comparison below could pass on zeros alone.
        Assert.Contains(seen, pair => pair.Value!.perk == 3);
        foreach ((CardPair client, CardPair backend) in seen.Zip(checkedDeck))
        {
            // Perk 0 stands at 3, so cards of faction 0 carry 3 and the others 0.
            int perk = CardCommon.GetFaction(client.Key!) == 0 ? 3 : 0;
            Assert.Equal((client.Key, perk, perk), (backend.Key, client.Value!.perk, backend.Value!.perk));
        }

        Assert.All(row.DecksOf(1 - annSide)[0]!, pair => Assert.Equal(0, pair.Value!.perk));
    }
}
