/*
 * Works out the figures that explain a card and rebuilds the panel from them. Initialize collects
 * the power sources, sums them, adds the profession buff and passes the results to Layout as child
 * widgets. The card is remembered so that a change of language can run the same path again. The
 * remaining methods format rates and armour as coloured text while the layout is being built.
 */
using System.Globalization;

namespace Zelk.Game;

/// <summary>Spells out what a card is, where its power comes from, and how it fares against other kinds.</summary>
public sealed partial class CardViewDetails : Panel, ILocalized
{
    /// <summary>
    /// Matched exactly against the ratio table by DamageRate, so a ratio such as 1.2 counts as
    /// neither and stays white.
    /// </summary>
    private const float WeakRatio = 1.25f, StrongRatio = 0.75f;

    public CardProperty? cardProperty { get; private set; }

    public void Initialize(CardProperty card)
    {
        cardProperty = card;
        List<PowerSource> sources = [.. PowerSources(card)];
        int power = sources.Sum(source => source.Power);
        (string? buff, int extra) = ProfessionBuff(card, power);
        // The buff's share is kept apart from the sum: a power of 120 with 15 extra reads
        // "120(+15)", and without extra just "120".
        string total = extra > 0 ? $"{power}(+{extra})" : power.ToText();
        SetChildren(Layout(card, sources, total, buff));
    }

    void ILocalized.OnLocalize()
    {
        if (cardProperty != null)
            Initialize(cardProperty);
    }

    /// <summary>
    /// A source is listed when it is above its starting point: level over 1, perk and tier over 0,
    /// faction buff not negative. A card without an enhance package yields none, so its total is 0.
    /// </summary>
    private static IEnumerable<PowerSource> PowerSources(CardProperty card)
    {
        if (card.enhancePackage is not { } package)
            yield break;
        if (package.level > 1)
            yield return AtLevel("CardViewer_CardPower_Level", package.level, CardCommon.GetPowerByLevel(package.level));
        if (package.perk > 0)
            yield return AtLevel("CardViewer_CardPower_Guild", package.perk, Conf_Battle.FactionBonusValue[package.perk]);
        // Buff levels count from zero and a negative one means no buff, so 0 reads
        // FactionBuffPower[0] but is shown as level 1.
        if (card.GetFactionBuffLvlFromEnhance() is >= 0 and var buff)
            yield return AtLevel("CardViewer_CardPower_FactionBuff", buff + 1, Conf_Matches.FactionBuffPower[buff]);
        if (package.tier > 0)
        {
            int power = GlobalData.gameSetting.cardTierPowerAdd[package.tier];
            yield return new PowerSource(GameCommon.FormatText("Common_Tier", package.tier), power);
        }

        static PowerSource AtLevel(string key, int level, int power) =>
            new($"{GameCommon.GetText(key)} {GameCommon.LevelText(level)}", power);
    }

    /// <returns>What the buff does, if there is one, and the power that it gives a spell or trap.</returns>
    private static (string? Text, int Extra) ProfessionBuff(CardProperty card, int power)
    {
        int level = card.GetProBuffLvlFromEnhance();
        if (level < 0)
            return (null, 0);

        string value = CardCommon.GetBuffValueText(Conf_Matches.ProfessionBuffEffect[card.ProfessionIndex, level]);
        // The extra power depends on the sum of the sources, so that must be computed first. A
        // unit gets 0 here but still has its buff described.
        int extra = card.IsUnit ? 0 : card.GetSpellTriggerBuffPower(power, level);
        return (GameCommon.FormatText($"CardViewer_ProfessionBuff_{card.ProfessionIndex}", value, $"(+{extra})"), extra);
    }

    private static string Percent(float share) => $"{MathF.Round(share * 100, 2).ToText()}%";

    /// <param name="dealt">Whether the card deals the damage: more of it is good then, and bad for a card that takes it.</param>
    private static string DamageRate(int armorType, int attackType, bool dealt)
    {
        float ratio = Conf_Battle.Armor_Attack_Ratio[armorType, attackType];
        (string more, string less) = dealt ? ("Green", "Red") : ("Red", "Green");
        // The same ratio is coloured by who benefits: 1.25 reads "125%" in green when the card
        // deals the damage and in red when it takes it.
        return GameCommon.TextOfColor(Percent(ratio), ratio switch { WeakRatio => more, StrongRatio => less, _ => "White" });
    }

    private static (string Level, string Resistance) Armor(int level)
    {
        // The reduction is a share, so 0.256 reads "25.60%", and a negative one turns both texts
        // red. A censorLevel above 1 blanks the level but leaves the percentage.
        float reduced = DeckRules.GetDamageReduce(level);
        string color = reduced < 0 ? "Red" : "White";
        return (Conf_Master.censorLevel > 1 ? "" : GameCommon.TextOfColor(level.ToText(), color),
            GameCommon.TextOfColor((reduced * 100).ToString("F2", CultureInfo.InvariantCulture) + "%", color));
    }

    private static bool HoldsOn(CardProperty card) => card is { type: CardType.Trap, effectCardType: EffectCardType.Restrict };

    private sealed record PowerSource(string Label, int Power);
}
