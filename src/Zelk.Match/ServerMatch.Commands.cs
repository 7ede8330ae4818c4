namespace Zelk.Match;

// The plan-stage commands. The client only proposes; each command is checked against the seat's own state here.
public sealed partial class ServerMatch
{
    /// <summary>
    /// Applies one command of the seat's player and answers him, also when it is refused: his screen may be behind the
    /// server, or have sent more than one command before the first answer, and each of its gestures waits for its answer.
    /// Commands are taken in any stage of a round.
    /// </summary>
    public void Command(int seat, PlayerCmd cmd)
    {
        // Before the first plan stage nothing is dealt, and the screen has nothing yet that a gesture could act on.
        if (seat < 0 || seat >= _seated.Count || BattleRound < 0)
            return;

        // Only a present player changes his seat. A fallen seat may yet stand in as an opponent, with the deck that it
        // fell with: its player may not change it any more.
        if (Ended is not null || _summoners[seat] is not { state: SummonerState.Player, hp: > 0 })
        {
            Refuse(seat, cmd);
            return;
        }

        switch (cmd.type)
        {
            case CmdType.Buy: Buy(seat, cmd); break;
            case CmdType.Sell: Sell(seat, cmd); break;
            case CmdType.ToggleLock:
                _lockedDraws[seat] = cmd.from == 1 ? 1 : 0;
                Answer(seat, cmd);
                break;
            case CmdType.Refresh: Refresh(seat, cmd); break;
            case CmdType.BuyExp: BuyExp(seat, cmd); break;
            case CmdType.Swap: Swap(seat, cmd); break;
            case CmdType.Evolve: Evolve(seat, cmd); break;
            default: Refuse(seat, cmd); break;
        }
    }

    private void Buy(int seat, PlayerCmd cmd)
    {
        PlayerMatchCard[] draws = _draws[seat];
        PlayerMatchCard[] hand = _hands[seat];
        if (!InRange(draws, cmd.fromPos) || !draws[cmd.fromPos].valid)
        {
            Answer(seat, cmd, draws: true, hand: true);
            return;
        }

        // The client sends no Buy with a full hand as it sees it, but it may not have seen the buy before this one yet.
        int free = Array.FindIndex(hand, card => !card.valid);
        if (free < 0)
        {
            Answer(seat, cmd, draws: true, hand: true);
            return;
        }

        PlayerMatchCard card = draws[cmd.fromPos];
        int price = MatchCommon.DrawPrice(card);
        List<PlayerMatchCard> stacks = _pools[seat]![GameCommon.GetRarityByID(card.cardID)];
        int stack = stacks.FindIndex(entry => entry.cardID == card.cardID);
        if (MatchCommon.IsManaSufficient(_summoners[seat], price) && stack >= 0)
        {
            stacks[stack] = stacks[stack].ModifyQuantity(-1);
            _summoners[seat].AfterManaChange(-price);
            hand[free] = card;
            draws[cmd.fromPos] = default;
            Answer(seat, cmd, draws: true, hand: true, pool: new PoolChange(card.cardID, -1));
            return;
        }
        Answer(seat, cmd, draws: true, hand: true);
    }

    private void Sell(int seat, PlayerCmd cmd)
    {
        if (Area(seat, cmd.from) is not { } cards || !InRange(cards, cmd.fromPos) || !cards[cmd.fromPos].valid)
        {
            Answer(seat, cmd, hand: true, deck: true);
            return;
        }

        // An evolved card brings one copy back to the pool, but is paid for its tier.
        PlayerMatchCard card = cards[cmd.fromPos];
        _summoners[seat].AfterManaChange(MatchCommon.SellPrice(card));
        List<PlayerMatchCard> stacks = _pools[seat]![GameCommon.GetRarityByID(card.cardID)];
        int stack = stacks.FindIndex(entry => entry.cardID == card.cardID);
        if (stack >= 0)
            stacks[stack] = stacks[stack].ModifyQuantity(1);
        cards[cmd.fromPos] = default;
        Answer(
            seat, cmd, hand: cmd.from == MatchArea.Hand, deck: cmd.from == MatchArea.Deck,
            pool: stack >= 0 ? new PoolChange(card.cardID, 1) : PoolChange.None);
    }

    private void Refresh(int seat, PlayerCmd cmd)
    {
        int price = _rules.Setting.drawCost;
        if (!MatchCommon.IsManaSufficient(_summoners[seat], price))
        {
            Answer(seat, cmd);
            return;
        }
        _summoners[seat].AfterManaChange(-price);
        DrawCardsForPlayer(seat);
        Answer(seat, cmd, draws: true);
    }

    private void BuyExp(int seat, PlayerCmd cmd)
    {
        // A negative amount would pay the player; it buys nothing, but the level is still tested.
        int amount = Math.Max(0, cmd.from);
        if (MatchCommon.IsManaSufficient(_summoners[seat], amount))
        {
            _summoners[seat].AfterManaChange(-amount);
            _summoners[seat].AfterAddExp(amount, _rules.Setting);
        }
        Answer(seat, cmd);
    }

    private void Swap(int seat, PlayerCmd cmd)
    {
        PlayerMatchCard[]? source = Area(seat, cmd.from);
        PlayerMatchCard[]? target = Area(seat, cmd.to);
        bool placeable = (source is null || InRange(source, cmd.fromPos)) && (target is null || InRange(target, cmd.toPos));
        if (placeable)
        {
            // The draws take no part: they give an empty card and are not written.
            PlayerMatchCard moving = source?[cmd.fromPos] ?? default;
            PlayerMatchCard back = target?[cmd.toPos] ?? default;
            if (MayHold(seat, cmd.to, cmd.toPos, moving) && MayHold(seat, cmd.from, cmd.fromPos, back))
            {
                source?[cmd.fromPos] = back;
                target?[cmd.toPos] = moving;
            }
        }
        Answer(seat, cmd, hand: true, deck: true);
    }

    private void Evolve(int seat, PlayerCmd cmd)
    {
        PlayerMatchCard[]? first = Area(seat, cmd.from);
        PlayerMatchCard[]? second = Area(seat, cmd.to);
        bool fits = first is not null && second is not null && InRange(first, cmd.fromPos) && InRange(second, cmd.toPos)
            && (cmd.from, cmd.fromPos) != (cmd.to, cmd.toPos);
        if (fits && first![cmd.fromPos] is var a && second![cmd.toPos] is var b && PlanRules.CanMerge(a, b))
        {
            _events.Log($"cardA: {a.cardID} cardB: {b.cardID}");
            first[cmd.fromPos] = default;
            second[cmd.toPos] = b.Evolve();
        }
        Answer(seat, cmd, hand: true, deck: true);
    }

    /// <summary>The hand or the deck of the seat; null for the draws or any other area.</summary>
    private PlayerMatchCard[]? Area(int seat, int area) => area switch
    {
        MatchArea.Hand => _hands[seat],
        MatchArea.Deck => _decks[seat],
        _ => null,
    };

    /// <summary>A card may go anywhere but into a deck slot that the summoner's level has not opened.</summary>
    private bool MayHold(int seat, int area, int slot, PlayerMatchCard card) =>
        !card.valid || area != MatchArea.Deck || MatchCommon.IsDeckSlotOpen(_summoners[seat].level, slot);

    private static bool InRange(PlayerMatchCard[] cards, int slot) => slot >= 0 && slot < cards.Length;

    /// <summary>A refused command is answered with the seat's state as it is, so that a client that is behind catches up.</summary>
    private void Refuse(int seat, PlayerCmd cmd) => Answer(seat, cmd, draws: true, hand: true, deck: true);

    /// <summary>Answers with the arrays named, and with the change of the seat's pool when the command made one.</summary>
    private void Answer(
        int seat, PlayerCmd cmd, bool draws = false, bool hand = false, bool deck = false, PoolChange pool = default) =>
        _events.CommandCompleted(
            seat, cmd, _summoners[seat], draws ? [.. _draws[seat]] : null, hand ? [.. _hands[seat]] : null,
            deck ? [.. _decks[seat]] : null, pool);
}
