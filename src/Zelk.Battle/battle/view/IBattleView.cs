namespace Zelk.Battle;

/// <summary>
/// Is told what happens in a battle, and may hand back something for the rules to wait for (null: go on at once).
/// A view reads the battle and never writes to it, so no view can change the result.
/// </summary>
public interface IBattleView
{
    // The field

    /// <summary>The seed's backdrop, below <see cref="BattleControl.BackdropCount"/>. Not told in match rounds.</summary>
    void BackdropDrawn(int index);

    /// <summary>A side's row is cleared for a deck of this many places; its cards follow.</summary>
    void RowOpened(int side, int places);

    /// <summary>A card of the deck has been dealt into its slot.</summary>
    ViewWait? CardSummoned(CardControl card);

    /// <summary>An ability has put a card on the field. The card it replaces may still finish its action.</summary>
    void CardSpawned(CardControl card, CardControl? replaced);

    /// <summary>A side's deck stands on the field: at the opening, and after each hardcore deck change.</summary>
    void RowReady(int side);

    /// <summary>
    /// Both rows stand and the record's commands are about to be taken: a view whose players still aim holds the battle
    /// here until the record holds their commands.
    /// </summary>
    ViewWait? CommandsDue() => null;

    void BattleStarted();

    /// <summary>True while all cards count down, false while one acts.</summary>
    void CoolingDown(bool on);

    void ClockChanged(float timeCountDown);

    void SideHPChanged(int side);

    void DecksRemainChanged();

    /// <summary>Told once. In a match round the cards that acted still move back afterwards.</summary>
    void BattleEnded(BattleOutcome outcome);

    // An action

    /// <summary>The card turns face up and moves out to act; a spell or trap also shows its banner.</summary>
    ViewWait? MoveToActivate(CardControl card);

    /// <summary>The card returns to its slot.</summary>
    ViewWait? MoveBack(CardControl card);

    /// <summary>Every card that acted is back, so the activation places are free again.</summary>
    void ActionEnded();

    /// <summary>The activation show of an ability.</summary>
    ViewWait? AbilityActivated(CardControl card);

    /// <summary>The event's attack or effect sets out for one of its targets. It lands when the wait is over.</summary>
    ViewWait? ActivityReaches(CardControl card, ActionEvent cause);

    /// <summary>The attack's type is strong against the defender's armour.</summary>
    void AttackAdvantage(CardControl attacker, AttackType attackType, float efficiency);

    /// <summary>The event takes hit points (or none) from the card: the moment for an attack's visual.</summary>
    void CardHit(CardControl card, ActionEvent cause);

    ViewWait? CardDodged(CardControl card);

    // A card

    /// <summary>A Chaos unit's first cooldown is cut by this many seconds.</summary>
    void ChaosAdvantage(CardControl card, float cut);

    /// <summary>The remaining cooldown, and perhaps the state, has changed.</summary>
    void CooldownChanged(CardControl card);

    void HPChanged(CardControl card);

    /// <summary>Values on the face have changed, or the ability is gone.</summary>
    void LookChanged(CardControl card);

    /// <summary>A floating number. The parameter is a hit's armour multiplier, or the index of a passive attribute.</summary>
    void PopValue(CardControl card, float amount, EffectType type, bool big, float parameter);

    /// <summary>A floating text followed by a number.</summary>
    void PopText(CardControl card, string text, int value);

    /// <summary>The card explodes and its face is hidden. It keeps its slot until it is purged.</summary>
    void CardDestroyed(CardControl card);

    /// <summary>The face is shown again on revival, or hidden because another card has taken its place.</summary>
    void ShowCard(CardControl card, bool show);

    /// <summary>The card leaves with its whole deck, with the summon flash or with an explosion.</summary>
    void CardDismissed(CardControl card, bool isDesummon);

    /// <summary>The card has left the field for good.</summary>
    void CardPurged(CardControl card);

    // What abilities show

    /// <summary>An effect of the source card's ability at a card, up to <paramref name="scatter"/> off its centre.</summary>
    ViewWait? PlayParticle(string effect, CardControl source, CardControl at, float seconds, float scatter);

    ViewWait? PlayFloorParticle(string effect, CardControl source, int side, float seconds);

    void ShakeCamera(float amount, float seconds);

    void PlaySound(string cue);

    /// <summary>A pause in game time; 0 lasts until the next frame.</summary>
    ViewWait? Wait(float seconds);
}
