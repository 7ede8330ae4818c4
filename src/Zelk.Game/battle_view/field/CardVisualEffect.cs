/*
 * Turns what happens to one card into flashes at its station, sounds and floating texts. Changes
 * of value become a PopText and wait in a queue that one routine empties at a fixed pace, while
 * advantage tags skip the queue and appear at once. The field plays the flashes and holds the
 * texts. A high censor level holds back only the texts: sounds, flashes and the pace of the queue
 * stay the same.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>Plays the flashes and the floating texts of one card.</summary>
internal sealed class CardVisualEffect(BattleCard card, FieldView field) : Component
{
    private const float PopInterval = 0.5f;
    private const float BigHitShake = 0.5f, BigHitShakeSeconds = 0.5f;

    private static readonly Color Orange = Color.Hex(0xFF9A00);

    private readonly Queue<PopText> _popTexts = new();

    private static bool ShowsTexts => Conf_Master.censorLevel < 2;

    public void Play(string effect) => field.Play(EffectLibrary.Current.Recipes[effect], card.Station);

    public void Visual_AddPopText(float value, EffectType type, bool big, float para)
    {
        if (PopText.Of(value, type, card.Control.IsUnit, big, para) is not { } text)
            return;

        // PopText.Of has already turned away a change of zero, so what is not healing here is
        // damage.
        if (type == EffectType.CurHP && card.Control.IsUnit)
        {
            Audio.Play(value > 0 ? "Spell_Healing" : "TakeDamage");
            if (value < 0)
                card.Flinch();
        }
        QueuePopText(text);
        if (big)
            BCLook.Instance!.ShakeCamera(BigHitShake, BigHitShakeSeconds);
    }

    /// <summary>
    /// Goes straight to the queue, so it brings no sound, flinch or shake.
    /// </summary>
    public void Visual_AddPopText_Special(string text, int value) =>
        QueuePopText(new PopText(text + value, PopText.Yellow, EffectType.CurHP));

    public void QueuePopText(PopText text)
    {
        _popTexts.Enqueue(text);
        // A count of one means that the queue was empty and no routine is running. Three texts
        // queued together appear at about 0, 0.5 and 1 second.
        if (_popTexts.Count == 1)
            StartRoutine(PopAll());
    }

    public void Visual_AttackAdvantage(AttackType attackType, float efficiency) =>
        Visual_PopAdvantageFloating(
            CardLook.attackTypeName[(int)attackType], () => GameCommon.FormatText("Battle_Advantage_Attack", efficiency * 100),
            Orange);

    public void Visual_ChaosAdvantage(float cut)
    {
        Play("chaos");
        Visual_PopAdvantageFloating(
            CardLook.attackTargetName[(int)AttackTarget.Chaos], () => GameCommon.FormatText("Battle_Advantage_Cooldown", cut),
            PopText.Yellow);
    }

    /// <summary>
    /// The first arm takes every card that is not moving out, whatever its type, so it has to stay
    /// ahead of the others.
    /// </summary>
    public void Visual_Teleport(bool movingOut) => Play((movingOut, card.Control.CardType) switch
    {
        (false, _) => "move_back",
        (_, CardType.Unit) => "move_unit",
        (_, CardType.Spell) => "move_spell",
        _ => "move_trap",
    });

    public void ShowSummonEffect()
    {
        Audio.Play("Teleport_In");
        Play(card.IsLocal ? "summon_own" : "summon_enemy");
    }

    public void Visual_AttackVisual(ActionEvent cause)
    {
        if (cause is not { Attack: { } attack, starter.IsUnit: true })
            return;
        // Silent holds back the recipe's own cue, because the numbered attack sound takes its
        // place: attack type 0 plays General_Attack_1.
        field.Play(EffectLibrary.Current.AttackVisual(cause.starter, attack.attackType), card.Station, silent: true);
        Audio.Play($"General_Attack_{(int)attack.attackType + 1}");
    }

    public void Visual_CardExplo()
    {
        Audio.Play("Card_Explo");
        Play("card_explosion");
    }

    // The head stays in the queue while it is shown, so that a second routine is never started.
    private IEnumerable<Wait> PopAll()
    {
        while (_popTexts.TryPeek(out PopText? text))
        {
            if (ShowsTexts)
                field.visualEffectsRoot.Add(new AttributeFloating(text) { Card = card });
            yield return Wait.Seconds(PopInterval);
            _popTexts.Dequeue();
        }
    }

    private void Visual_PopAdvantageFloating(string icon, Func<string> text, Color color)
    {
        if (ShowsTexts)
            field.visualEffectsRoot.Add(new AdvantageFloating(icon, text, color) { Card = card });
    }
}
