using System.Collections.Immutable;

namespace Zelk.Model;

public static partial class GameCommon
{
    public static int GetRarityByID(int cardID) => CardCommon.GetRarity(cardID.ToText());

    public static CardType GetTypeByID(string id) => id switch
    {
        ['1', ..] => CardType.Unit,
        ['2', ..] => CardType.Spell,
        _ => CardType.Trap,
    };

    /// <summary>The buff level that an owner's counts by faction give a card, or -1.</summary>
    public static int GetFactionBuffLvl(int[] factionBuff, int cardID) =>
        BuffLevel(factionBuff[CardCommon.GetFaction(cardID.ToText())], Conf_Matches.FactionBuffRequire);

    /// <summary>The buff level that an owner's counts by profession give a card, or -1.</summary>
    public static int GetProBuffLvl(int[] proBuff, CardProperty card) =>
        BuffLevel(proBuff[card.ProfessionIndex], Conf_Matches.ProfessionBuffRequire);

    private static int BuffLevel(int count, ImmutableArray<int> requirements) =>
        requirements.Count(needed => count >= needed) - 1;
}
