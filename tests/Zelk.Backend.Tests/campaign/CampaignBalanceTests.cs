using Zelk.Battle;
using Zelk.Battle.Abilities;

namespace Zelk.Backend.Tests;

/// <summary>
/// Proves by headless battles that the campaign can be won with unenhanced cards. The decks are searched for anew in each run,
/// so a change to a card fails these tests only when it leaves a star out of reach.
/// </summary>
public sealed class CampaignBalanceTests : BackendTest
{
    /// <summary>A star is within reach when a deck earns it in one battle of three.</summary>
    private const double WithinReach = 1 / 3.0;

    /// <summary>How many decks the proof may try for one star, and how many a player tries before moving on.</summary>
    private const int Thorough = 3000, Patient = 150;

    private readonly BattleContent _rules;

    public CampaignBalanceTests() => _rules = new(Content.BalancedCards, AbilityTemplates.Load(), Setting, Content.GameSetting);

    private Content Content => Backend.Content;

    [Fact]
    public void TheStartingCardsWinTheFirstQuestsMostOfTheTime()
    {
        const int Decks = 40, Battles = 5;
        Dictionary<int, int> cards = new Career(Content, seed: 0).Cards;
        Assert.All(Content.Quests.Take(7), quest =>
        {
            DeckSearch search = new(_rules, quest, difficulty: 0, cards, seed: 1);
            double wins = Enumerable.Range(0, Decks).Average(_ => search.StarShare(search.Sensible()!, Battles));
            Assert.True(wins >= 0.7, $"{quest.questID} is won in {wins:P0} of battles");
        });
    }

    [Fact]
    public void EveryStarCanBeWonWithCardsThatPacksGiveByThen()
    {
        var beyondReach =
            from quest in Content.Quests.AsParallel()
            from difficulty in Enumerable.Range(0, Quest.Difficulties)
            let search = new DeckSearch(_rules, quest, difficulty, PackCards(quest.chapterID), seed: 1)
            where search.Find(WithinReach, Thorough) is null
            select $"{quest.questID} at difficulty {difficulty}";
        Assert.Empty(beyondReach.ToList());
    }

    /// <summary>The player never goes back for a star that was missed, and so has fewer than a real one.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void APlayerWhoHasOnlyTheCampaignsRewardsPassesEveryGate(int luck)
    {
        Career career = new(Content, luck);
        ProgressCommon progress = new([], Content.Quests);
        foreach (Quest quest in Content.Quests)
        {
            Assert.True(progress.CanBegin(quest, 0), $"{quest.questID} is shut with {progress.GetPlayerAllStars()} stars");
            career.Shop(quest.chapterID);
            for (int difficulty = 0; difficulty < Quest.Difficulties; difficulty++)
            {
                if (new DeckSearch(_rules, quest, difficulty, career.Cards, luck).Find(WithinReach, Patient) is null)
                    break;
                progress.UpdateNewProgress(quest.questID, difficulty + 1);
                career.Take(quest.Reward(difficulty));
            }

            Assert.True(progress.GetCompletionById(quest.questID) > 0, $"{quest.questID} cannot be won");
        }
    }

    /// <summary>One copy of every card that packs hold, up to the rarity that is common by that chapter.</summary>
    private Dictionary<int, int> PackCards(int chapter)
    {
        Rarity rarest = chapter switch { 1 => Rarity.Gold, <= 4 => Rarity.Diamond, _ => Rarity.Legend };
        return Content.Cards.Where(card => card.special == 0 && card.rarity <= rarest).ToDictionary(card => card.id, _ => 1);
    }
}
