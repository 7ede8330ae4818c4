/*
 * Receives the calls of one battle's rules and passes them on to the field, the player panels, the
 * clock, the sound and the card effects. CardSummoned or CardSpawned places a card in the field,
 * where the later calls look it up. Where a method returns a ViewWait, the rules hold until its
 * IsDone turns true, and null leaves nothing to hold for. Three kinds of wait serve this: a
 * condition, a running routine and a stretch of game time.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>Turns what the rules of one battle tell into what the scene shows, and has them wait while it plays.</summary>
internal sealed class BattleView(BCLook look) : IBattleView
{
    private const float DealPause = 0.07f, DodgePause = 0.1f;

    /// <summary>The rules name their words in English; the screen shows them in its language.</summary>
    private static readonly Dictionary<string, string> SpecialPops = new(StringComparer.Ordinal)
    {
        ["Ignite x"] = "Battle_Pop_Ignite",
    };

    /// <summary>Effects are scattered in the rules' measure, in which a card is about one wide.</summary>
    private const float ScatterUnit = FieldView.Pitch;

    private readonly FieldView _field = look.Field;
    private readonly Links _links = new(look.Field);

    public void BackdropDrawn(int index) => look.InitialScene(index);

    public void RowOpened(int side, int places) => _field.OpenRow(side, places);

    public ViewWait? CardSummoned(CardControl card)
    {
        // No status is shown yet, because RowReady sets up those of the whole side together.
        _field.Place(card).Summon();
        return Wait(DealPause);
    }

    public void CardSpawned(CardControl card, CardControl? replaced)
    {
        // RowReady's set-up does not cover a card that arrives after it, so the status is shown
        // here. The battle goes on without a pause.
        _field.Place(card).Summon();
        _field.ShowStatus(card);
    }

    public void RowReady(int side) => _field.InitialCardStatus(side);

    /// <summary>A matched battle whose commands are not final holds while the command panel is open.</summary>
    public ViewWait? CommandsDue() =>
        BattleCmdControl.Instance is { } panel && BattleLoader.currentBattle is { } record && panel.Initial(record)
            ? new UntilTrue(() => panel.IsComplete)
            : null;

    public void BattleStarted() => look.AnnounceStart();

    public void CoolingDown(bool on) => look.BattleClock.IsRunning = on;

    public void ClockChanged(float timeCountDown) => look.BattleClock.Seconds = timeCountDown;

    public void SideHPChanged(int side) => look.StatusOf(side).UpdatePlayerHP();

    public void DecksRemainChanged() => Array.ForEach(look.playerStatus, status => status.UpdateDecksRemain());

    public void BattleEnded(BattleOutcome outcome)
    {
        _field.Settle();
        look.AnnounceEnd(outcome);
    }

    public ViewWait? MoveToActivate(CardControl card) => Until(_field[card].Visual_MoveToActivate());

    public ViewWait? MoveBack(CardControl card) => Until(_field[card].Visual_MoveBack());

    public void ActionEnded() => _field.Settle();

    public ViewWait? AbilityActivated(CardControl card) => Until(look.Visual_CardAbilityActivate(_field[card]));

    /// <summary>
    /// The pause lasts as long as the flight that Deliver reports; at zero or less the battle goes
    /// on at once.
    /// </summary>
    public ViewWait? ActivityReaches(CardControl card, ActionEvent cause) =>
        _links.Deliver(cause, card) is > 0 and var flight ? Wait(flight) : null;

    public void AttackAdvantage(CardControl attacker, AttackType attackType, float efficiency) =>
        _field[attacker].Effects.Visual_AttackAdvantage(attackType, efficiency);

    public void CardHit(CardControl card, ActionEvent cause) => _field[card].Effects.Visual_AttackVisual(cause);

    public ViewWait? CardDodged(CardControl card)
    {
        _field[card].Dodge();
        return Wait(DodgePause);
    }

    public void ChaosAdvantage(CardControl card, float cut) => _field[card].Effects.Visual_ChaosAdvantage(cut);

    public void CooldownChanged(CardControl card)
    {
        _field.StatusOf(card)?.UpdateCD();
        // This runs at each cooldown change, so a card that leaves TrapReady loses its ready look
        // again.
        _field[card].Visual_ToggleReady(card.State == CardBattleState.TrapReady);
    }

    public void HPChanged(CardControl card) => _field.StatusOf(card)?.UpdateHP();

    // The face on the field shows no value that can change.
    public void LookChanged(CardControl card) => _field.StatusOf(card)?.UpdateIcon();

    public void PopValue(CardControl card, float amount, EffectType type, bool big, float parameter) =>
        _field[card].Effects.Visual_AddPopText(amount, type, big, parameter);

    public void PopText(CardControl card, string text, int value)
    {
        // Only a text with an entry is translated: "Ignite x" becomes the words under
        // Battle_Pop_Ignite, and any other appears as the rules wrote it. The value is passed on
        // separately.
        string shown = SpecialPops.TryGetValue(text, out string? key) ? GameCommon.GetText(key) : text;
        _field[card].Effects.Visual_AddPopText_Special(shown, value);
    }

    public void CardDestroyed(CardControl card) => _field[card].Explode();

    public void ShowCard(CardControl card, bool show) => _field[card].ShowCard(show);

    public void CardDismissed(CardControl card, bool isDesummon)
    {
        if (isDesummon)
            _field[card].Desummon();
        else
            _field[card].Explode();
    }

    public void CardPurged(CardControl card)
    {
        _field[card].ShowCard(false);
        _field.StatusOf(card)?.DestroyStatus();
    }

    public ViewWait? PlayParticle(string effect, CardControl source, CardControl at, float seconds, float scatter)
    {
        // An effect that the library does not find shows nothing and takes no time, whatever the
        // seconds asked for.
        if (EffectLibrary.Current.Find(effect) is not { } recipe)
            return null;

        // Each axis runs from -1 up to, but not including, 1. Draws of 0.75 and 0.5 give (0.5, 0),
        // which a scatter of 0.5 turns into a quarter of a Pitch along x; a scatter of 0 plays at
        // the station itself.
        Vector2 offset = new Vector2(Random.Shared.NextSingle(), Random.Shared.NextSingle()) * 2 - Vector2.One;
        _links.Lead(source, at, recipe);
        _field.Play(recipe, _field[at].Station + offset * scatter * ScatterUnit);
        return Wait(seconds);
    }

    public ViewWait? PlayFloorParticle(string effect, CardControl source, int side, float seconds)
    {
        if (EffectLibrary.Current.Find(effect) is not { } recipe)
            return null;

        _links.FollowFloorEffect(source, recipe.Color);
        // This effect has a control of its own, while the others play their recipe along the row.
        if (effect == BlizzardEffectControl.EffectName)
            _field.PlayOnFloor(new BlizzardEffectControl(recipe), side);
        else
            _field.PlayOnRow(recipe, side);
        return Wait(seconds);
    }

    public void ShakeCamera(float amount, float seconds) => look.ShakeCamera(amount, seconds);

    public void PlaySound(string cue) => Audio.Play(cue);

    public ViewWait? Wait(float seconds) => new TimedWait(look.Stage.Clock, seconds);

    /// <summary>
    /// The steps run as a routine of the screen, and the wait ends once that routine no longer
    /// runs.
    /// </summary>
    private RoutineWait Until(IEnumerable<Wait> steps) => new(look.StartRoutine(steps));

    private sealed class UntilTrue(Func<bool> isDone) : ViewWait
    {
        public override bool IsDone => isDone();
    }

    private sealed class RoutineWait(Routine routine) : ViewWait
    {
        public override bool IsDone => !routine.IsRunning;
    }

    /// <summary>Game time has to move on to end it, so that even a wait of nothing holds while time stands still.</summary>
    private sealed class TimedWait(Clock clock, float seconds) : ViewWait
    {
        private const double Tolerance = 1e-5;

        /// <summary>
        /// The tolerance keeps rounding in the clock from costing a further frame: a wait of 0.07
        /// from time 2 is due at 2.06999, so a clock at 2.069999 already ends it. Max keeps a very
        /// short wait from being due in the past.
        /// </summary>
        private readonly double _due = clock.Time + Math.Max(seconds - Tolerance, 0);

        public override bool IsDone => clock.Time > _due;
    }
}
