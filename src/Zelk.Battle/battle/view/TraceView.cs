/*
 * Turns the callbacks of a battle into text lines and hands each to the write delegate. An
 * activation that stands alone gets a heading with clock and hit points; what follows is indented
 * beneath it through Detail. Callbacks that could hold the rules up return null, so there is no
 * ViewWait to wait for.
 */
namespace Zelk.Battle;

/// <summary>Writes a battle down, a line for each thing that happens. Equal records give equal traces.</summary>
public class TraceView(Action<string> write) : HeadlessView
{
    public override void CardSpawned(CardControl card, CardControl? replaced) => Detail(card, $"enters with {card.CurHP} HP");

    public override ViewWait? CardSummoned(CardControl card)
    {
        write($"{Name(card)} is dealt: {card.CurHP} HP, cooldown {card.MaxCD.ToText()}");
        return null;
    }

    public override ViewWait? MoveToActivate(CardControl card)
    {
        BattleControl battle = card.Battle;
        // A heading is written only when one card is in activateCards and it is not a trap. With
        // two cards there, or for a trap, the activation becomes an indented detail under the
        // current heading.
        if (battle.activateCards.Count == 1 && card.CardType != CardType.Trap)
        {
            write($"{battle.timeCountDown,4:0.0} s  {battle.playerHP[0]}:{battle.playerHP[1]}  {Name(card)} acts");
        }
        else
        {
            Detail(card, "fires");
        }
        return null;
    }

    public override ViewWait? AbilityActivated(CardControl card)
    {
        Detail(card, "uses its ability");
        return null;
    }

    public override ViewWait? CardDodged(CardControl card)
    {
        Detail(card, "dodges");
        return null;
    }

    /// <summary>
    /// Only amounts above zero get a plus here; zero gets none.
    /// </summary>
    public override void PopValue(CardControl card, float amount, EffectType type, bool big, float parameter) =>
        Detail(card, $"{type} {(amount > 0 ? "+" : "")}{amount.ToText()}");

    public override void CardDestroyed(CardControl card) => Detail(card, "is destroyed");

    public override void BattleEnded(BattleOutcome outcome) => write(
        $"Side {outcome.Winner} wins ({outcome.Reason}) after {outcome.Time} s; HP {outcome.Side0.HP}:{outcome.Side1.HP}, " +
        $"damage {outcome.Side0.Damage}:{outcome.Side1.Damage}, end seed {outcome.EndZavirazid}");

    private static string Name(CardControl card) => $"[{card.Side}.{card.Slot}] {card.card.name[0]}";

    private void Detail(CardControl card, string what) => write($"          {Name(card)} {what}");
}
