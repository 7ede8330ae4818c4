/*
 * Answers each battle notice with an empty body or a null wait. BattleStep turns null into the
 * default step, so Then goes on at once and the rules run through without making a routine for the
 * wait.
 */
namespace Zelk.Battle;

/// <summary>Shows nothing and never waits. An observer overrides what it cares about.</summary>
public class HeadlessView : IBattleView
{
    /// <summary>
    /// Can be shared between battles because the class holds no state of its own.
    /// </summary>
    public static readonly HeadlessView Instance = new();

    public virtual void BackdropDrawn(int index) { }

    public virtual void RowOpened(int side, int places) { }

    public virtual ViewWait? CardSummoned(CardControl card) => null;

    public virtual void CardSpawned(CardControl card, CardControl? replaced) { }

    public virtual void RowReady(int side) { }

    /// <summary>
    /// Declared although the interface has a default body, so that a subclass can override it and
    /// be reached through IBattleView.
    /// </summary>
    public virtual ViewWait? CommandsDue() => null;

    public virtual void BattleStarted() { }

    public virtual void CoolingDown(bool on) { }

    public virtual void ClockChanged(float timeCountDown) { }

    public virtual void SideHPChanged(int side) { }

    public virtual void DecksRemainChanged() { }

    public virtual void BattleEnded(BattleOutcome outcome) { }

    public virtual ViewWait? MoveToActivate(CardControl card) => null;

    public virtual ViewWait? MoveBack(CardControl card) => null;

    public virtual void ActionEnded() { }

    public virtual ViewWait? AbilityActivated(CardControl card) => null;

    public virtual ViewWait? ActivityReaches(CardControl card, ActionEvent cause) => null;

    public virtual void AttackAdvantage(CardControl attacker, AttackType attackType, float efficiency) { }

    /// <summary>
    /// EffectCurHP calls this with CurHP already lowered, but before the event records the damage.
    /// </summary>
    public virtual void CardHit(CardControl card, ActionEvent cause) { }

    public virtual ViewWait? CardDodged(CardControl card) => null;

    public virtual void ChaosAdvantage(CardControl card, float cut) { }

    public virtual void CooldownChanged(CardControl card) { }

    /// <summary>
    /// CardControl calls this before it recounts the side's total, so an override that reads that
    /// total sees the old one.
    /// </summary>
    public virtual void HPChanged(CardControl card) { }

    public virtual void LookChanged(CardControl card) { }

    public virtual void PopValue(CardControl card, float amount, EffectType type, bool big, float parameter) { }

    public virtual void PopText(CardControl card, string text, int value) { }

    public virtual void CardDestroyed(CardControl card) { }

    public virtual void ShowCard(CardControl card, bool show) { }

    public virtual void CardDismissed(CardControl card, bool isDesummon) { }

    public virtual void CardPurged(CardControl card) { }

    public virtual ViewWait? PlayParticle(string effect, CardControl source, CardControl at, float seconds, float scatter) =>
        null;

    public virtual ViewWait? PlayFloorParticle(string effect, CardControl source, int side, float seconds) => null;

    public virtual void ShakeCamera(float amount, float seconds) { }

    public virtual void PlaySound(string cue) { }

    /// <summary>
    /// Null even for 0 seconds, so the step that closes a hit or heal is nothing and the effect
    /// list continues in the same call.
    /// </summary>
    public virtual ViewWait? Wait(float seconds) => null;
}
