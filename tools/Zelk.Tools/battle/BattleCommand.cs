/*
 * Builds a BattleInfo from two deck strings and a seed, fights it to the end while a TraceView
 * prints to the console, and only then, with --show, opens the same record in a window. Create
 * passes the parsed values to Run, which has ReadDecks check both sides before the fight. Run's
 * result is the exit code.
 */
using System.CommandLine;
using Zelk.Battle;
using Zelk.Engine;

namespace Zelk.Tools;

/// <summary>Fights one battle headless and prints what happens, or plays it in the window.</summary>
internal static class BattleCommand
{
    public static Command Create()
    {
        Argument<string> deck1 = new("deck1") { Description = "Side 0, as in \"[111001_5,0,211001]\" (id_level; 0 is a gap)." };
        Argument<string> deck2 = new("deck2") { Description = "Side 1. Three bracketed decks make it a hardcore battle." };
        // Left out, it reads as 0, so repeated runs share a seed.
        Option<int> seed = new("--seed") { Description = "The battle's seed." };
        Option<bool> debug = new("--debug") { Description = "Also prints every step of the chain." };
        Option<bool> show = new("--show") { Description = "Also plays the battle in the window." };
        Command command = new("battle", "Fights one battle headless and prints each action.") { deck1, deck2, seed, debug, show };
        command.SetAction(line =>
            Run(line.GetValue(deck1)!, line.GetValue(deck2)!, line.GetValue(seed), line.GetValue(debug), line.GetValue(show)));
        return command;
    }

    private static int Run(string deck1, string deck2, int seed, bool debug, bool show)
    {
        try
        {
            BattleContent content = BattleContent.Load();
            BattleInfo record = new()
            {
                purpose = BattlePurpose.Test,
                Zavirazid = seed,
                player1Deck = ReadDecks(deck1, content),
                player2Deck = ReadDecks(deck2, content),
            };
            // A deck in the last slot of either side is enough: one deck against three is
            // Hardcore, one against one Standard.
            record.mode = (record.player1Deck[^1] ?? record.player2Deck[^1]) is null ? BattleMode.Standard : BattleMode.Hardcore;
            DebugBattle log = new(Console.WriteLine) { Log_Card_Control_Flow_On = true, Log_Ability_Detail_On = true };
            new BattleControl(record, content, new TraceView(Console.WriteLine)) { Debug = debug ? log : null }.RunToEnd();
            if (show)
                Show(record);
            return 0;
        }
        catch (Exception error) when (error is FormatException or ContentException or RunawayChainException or NoDisplayException)
        {
            // Errors of these four kinds end as a bare message and exit code 1; others pass
            // through.
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    /// <summary>
    /// Run leaves the record's players unset; the window's constructor fills them in, so the record
    /// changes after the headless battle has used it.
    /// </summary>
    private static void Show(BattleInfo record)
    {
        using BattleWindow window = new(record);
        Audio.Current.AttachDevice();
        window.Run();
    }

    private static List<CardPair>?[] ReadDecks(string text, BattleContent content)
    {
        List<CardPair>?[] decks = GameCommon.ProcessDeck(text);
        // A null deck passes the size check, as its null count compares false; only the first must
        // exist.
        if (!text.EndsWith(']') || decks[0] is null || decks.Any(deck => deck?.Count > Conf_Master.battleCardsNum))
            throw new FormatException($"\"{text}\" is not a bracketed deck of at most {Conf_Master.battleCardsNum} cards.");
        foreach (CardPair card in decks.SelectMany(deck => deck ?? []).Where(card => !card.IsEmpty))
        {
            if (!content.Cards.ContainsKey(Numbers.ParseInt(card.Key)))
                throw new FormatException($"There is no card {card.Key}.");
            // The tier must index cardTierPowerAdd; the cast turns -1 into 4294967295, so one
            // comparison also refuses negatives. A card without a package skips this check.
            if (card.Value is { } package
                && (package.level < 1 || (uint)package.tier >= content.GameSetting.cardTierPowerAdd.Length))
                throw new FormatException($"Card {card.Key} cannot be of level {package.level} and tier {package.tier}.");
        }
        return decks;
    }
}
