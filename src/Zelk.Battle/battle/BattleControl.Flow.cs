using static Zelk.Battle.BattleStep;

namespace Zelk.Battle;

// The course of a battle: opening, countdown, actions, hardcore deck changes.
public sealed partial class BattleControl
{
    private const float ShortestTimeStep = 0.1f;
    private const float LongestTimeStep = 1;
    private const float LongestGap = 99;

    // Pauses of a shown battle, in seconds of game time.
    private const float SetUpPause = 0.5f;
    private const float AutoStartPause = 0.1f;
    private const float ChaosAdvantageTime = 0.2f;
    private const float TimeStepPause = 0.05f;
    private const float MoveBackPause = 0.25f;
    private const float DeckChangePause = 0.5f;
    private const float NewDeckPause = 0.2f;

    private RoundStatus _status;

    internal Routine StartBattle()
    {
        state = BattleState.Battle;
        View.BattleStarted();
        yield return ChaosAdvantage([0, 1]);
        yield return Run(StartCountdown());
        while (Outcome is null)
        {
            yield return Run(SendNewDeck(_bcEnd.BeatenSides));
            yield return Run(StartCountdown());
        }
    }

    internal Routine BattleStartPhase()
    {
        for (int place = 0; place < BattleFieldControl.Places; place++)
        {
            if (Field.AtPlace(place) is { } card && card.BattleStart() is { IsNothing: false } answer)
                yield return answer;
        }
    }

    /// <summary>One whole action of a ready card, with everything that answers it.</summary>
    internal Routine TakeTurn(CardControl card)
    {
        yield return StartTurn(card);
        yield return EndTurn();
    }

    /// <summary>The first half of <see cref="TakeTurn"/>, which the countdown takes in its own routine.</summary>
    private BattleStep StartTurn(CardControl card)
    {
        _routines.ResetBudget();
        CoolingDown(false);
        activateCards.Clear();
        allInCD = false;
        return card.ActivateCard();
    }

    /// <summary>The second half of <see cref="TakeTurn"/>.</summary>
    private BattleStep EndTurn()
    {
        Field.CleanDestroyCards();
        _status = _bcEnd.IsGameOver();
        return _status != RoundStatus.BattleOver ? MoveBackAll() : default;
    }

    /// <summary>Lets that many battle seconds pass, or fewer if the clock runs out.</summary>
    internal Routine PassTime(float seconds)
    {
        yield return TimeSteps(seconds);
    }

    /// <summary>
    /// <see cref="PassTime"/> a step of up to a second at a time. The countdown passes its time this way without a routine
    /// of its own, which is made only for a step that has something to run or to wait for.
    /// </summary>
    private BattleStep TimeSteps(float seconds)
    {
        while (seconds > 0 && _status == RoundStatus.GoesOn)
        {
            _routines.ResetBudget();
            float step = Math.Min(seconds, LongestTimeStep);
            seconds -= step;
            step = Math.Min(step, timeCountDown);
            // Unseen, the pause is nothing and the cards cool down at once.
            BattleStep rest = Watched
                ? Then(View.Wait(TimeStepPause), (Battle: this, Step: step), static at => at.Battle.CoolDown(at.Step, 0))
                : CoolDown(step, 0);
            if (!rest.IsNothing)
                return Then(rest, (Battle: this, Seconds: seconds), static at => at.Battle.TimeSteps(at.Seconds));
        }
        return default;
    }

    /// <summary>One time step of the cards, from that place on, and then of the clock.</summary>
    private BattleStep CoolDown(float step, int from)
    {
        for (int place = from; place < BattleFieldControl.Places; place++)
        {
            if (Field.AtPlace(place) is { } card && card.CDcooldown(-step) is { Nested: not null } recovery)
            {
                return Then(recovery, (Battle: this, Step: step, Place: place),
                    static at => at.Battle.CoolDown(at.Step, at.Place + 1));
            }
        }
        _status = UpdateTime(step);
        return _status == RoundStatus.CountdownEnds ? MoveBackAll() : default;
    }

    internal void GetUnitsAndUpdatePlayerHP()
    {
        _sides[0].GetUnitsAndUpdate();
        _sides[1].GetUnitsAndUpdate();
    }

    private Routine Fight()
    {
        yield return Run(InitialFight());
        // A shown battle holds here while its players aim; the record then carries what they commanded.
        yield return View.CommandsDue();
        TakeCommands();
        yield return View.Wait(AutoStartPause);
        yield return Run(StartBattle());
    }

    private Routine InitialFight()
    {
        Debug?.Log($"Starting Zavirazid: {Random.Zavirazid}");
        if (battleInfo.mode != BattleMode.Match)
            View.BackdropDrawn(Random.DrawBackdrop());
        WhoActivateFirst();
        yield return SummonNextDeck(0);
        yield return SummonNextDeck(1);
        Field.RegisterTraps();
        yield return View.Wait(SetUpPause);
        GetUnitsAndUpdatePlayerHP();
        View.RowReady(0);
        View.RowReady(1);
    }

    /// <summary>
    /// Aims the opening units as their players commanded. A command names a slot of its player's row and one of the other
    /// row; one that names no unit on either end is ignored, as every side that fights the record ignores it.
    /// </summary>
    private void TakeCommands()
    {
        foreach (BattleCmd command in battleInfo.battleCmd ?? [])
        {
            int side = command.accountID == battleInfo.player1?.accountID ? 0
                : command.accountID == battleInfo.player2?.accountID ? 1
                : -1;
            if (side >= 0 && Field.GetCardByPos(command.pos, side) is { IsUnit: true } card
                && Field.GetCardByPos(command.target, 1 - side) is { IsUnit: true } target)
                card.aimingTarget = target;
        }
    }

    private void WhoActivateFirst()
    {
        int cost1 = DeckRules.GetCAP(battleInfo.player1Deck, Content.GlobalSetting);
        int cost2 = DeckRules.GetCAP(battleInfo.player2Deck, Content.GlobalSetting);
        player1First = cost1 == cost2 ? Random.ZelkRandomRange(0, 2) == 0 : cost1 < cost2;
        Debug?.Log($"player1 Activate First: {player1First}");
    }

    private BattleStep SummonNextDeck(int side)
    {
        int number = battleInfo.mode == BattleMode.Hardcore ? Conf_Battle.HardCoreDeckTimes - playerDeckRemain[side] : 0;
        List<CardPair>?[] decks = side == 0 ? battleInfo.player1Deck : battleInfo.player2Deck;
        return Field.SummonCards(side, decks.ElementAtOrDefault(number) ?? []);
    }

    /// <summary>The live cards of the sides, side by side in the order given, each in slot order, take their advantage.</summary>
    private BattleStep ChaosAdvantage(ReadOnlySpan<int> sides)
    {
        foreach (int side in sides)
        {
            for (int slot = 0; slot < BattleFieldControl.Slots; slot++)
            {
                if (Field.GetCardByPos(slot, side) is { IsDestroyed: false } card)
                    card.ChaosAdvantage();
            }
        }
        return View.Wait(ChaosAdvantageTime);
    }

    /// <summary>The countdown and the actions of the ready cards. A step that is nothing, as most are, is not yielded.</summary>
    private Routine StartCountdown()
    {
        Debug?.Log("StartCountdown");
        yield return Run(BattleStartPhase());
        _status = _bcEnd.IsGameOver();
        while (_status == RoundStatus.GoesOn)
        {
            CoolingDown(true);
            for (int place = 0; place < BattleFieldControl.Places; place++)
            {
                // Places are slot-major; flipping the low bit puts side 1 first within each slot.
                if (Field.AtPlace(player1First ? place : place ^ 1) is { State: CardBattleState.Ready } card)
                {
                    yield return StartTurn(card);
                    if (EndTurn() is { IsNothing: false } moveBack)
                        yield return moveBack;
                    if (_status != RoundStatus.GoesOn)
                        yield break;
                    CoolingDown(true);
                }
            }
            allInCD = true;
            isSendDeck = false;
            if (TimeSteps(GetFastestCDTime()) is { IsNothing: false } timeStep)
                yield return timeStep;
        }
    }

    private float GetFastestCDTime()
    {
        float fastest = LongestGap;
        for (int place = 0; place < BattleFieldControl.Places; place++)
        {
            if (Field.AtPlace(place) is { State: CardBattleState.CD } card)
                fastest = Math.Min(fastest, card.CurCD);
        }
        return Math.Max(fastest, ShortestTimeStep);
    }

    private RoundStatus UpdateTime(float step)
    {
        timeCountDown = GameCommon.ToTenths(timeCountDown - step);
        if (Watched)
            View.ClockChanged(timeCountDown);
        return timeCountDown <= 0 ? _bcEnd.TimerOverBattleResult() : RoundStatus.GoesOn;
    }

    /// <summary>Each card that acted and is still there goes back to its slot, from that one in the list on.</summary>
    private BattleStep MoveBackAll(int from = 0)
    {
        for (int i = from; i < activateCards.Count; i++)
        {
            CardControl card = activateCards[i];
            if (!card.purged && !card.IsDestroyed)
                return Then(View.MoveBack(card), (Battle: this, Index: i), static back => back.Battle.BackInSlot(back.Index));
        }
        return Then(Pause(MoveBackPause), this, static battle => battle.EndAction());
    }

    private BattleStep BackInSlot(int index)
    {
        activateCards[index].ResetCD();
        return MoveBackAll(index + 1);
    }

    /// <summary>The countdown runs or stops. Told only to a view that watches, as it is told at every action.</summary>
    private void CoolingDown(bool on)
    {
        if (Watched)
            View.CoolingDown(on);
    }

    /// <summary>A pause of the countdown, for which only a view that watches may have the rules wait.</summary>
    private ViewWait? Pause(float seconds) => Watched ? View.Wait(seconds) : null;

    private BattleStep EndAction()
    {
        View.ActionEnded();
        allInCD = true;
        return default;
    }

    private Routine SendNewDeck(int[] sides)
    {
        Debug?.Log("SendNewDeck");
        isSendDeck = true;
        timeCountDown = Conf_Battle.Time_Limit;
        View.ClockChanged(timeCountDown);
        foreach (int side in sides)
        {
            Field.DestroyWholeDeck(side, isDesummon: false);
            Debug?.Log("Old Deck Destroyed");
            yield return View.Wait(DeckChangePause);
            Debug?.Log("Summon New Deck");
            yield return SummonNextDeck(side);
            yield return View.Wait(DeckChangePause);
            View.RowReady(side);
            if (sides.Length > 1)
                yield return View.Wait(DeckChangePause);
        }
        GetUnitsAndUpdatePlayerHP();
        Field.RegisterTraps();
        yield return ChaosAdvantage(sides);
        yield return View.Wait(NewDeckPause);
    }
}
