namespace Zelk.Game;

/// <summary>Shows newly obtained cards one at a time, after opening the pack that they came in.</summary>
public sealed partial class NewCardsDisplayControl : Screen<NewCardsDisplayControl>
{
    /// <summary>The pack id of cards that come from a reward or from crafting.</summary>
    public const int NoPack = -1;

    private const float PackSeconds = 1;
    private const float FlipSeconds = 0.3f;
    private const int LastShopPack = 11;

    private List<int> _displayCards = [];
    private List<bool> _newIndications = [];
    private List<bool> _rareCardEffects = [];
    private int _curIndex;
    private int _cardPackId;
    private Action? _closed;

    private bool IsLastCard => _curIndex == _displayCards.Count - 1;

    /// <summary>Whether a card is better than its pack leads one to expect, and gets a show of its own.</summary>
    public static bool CaculateRare(int cardID, int packID)
    {
        int stars = GameCommon.GetRarityByID(cardID) + 1;
        return packID switch
        {
            NoPack => stars >= 2,
            < Pack.TierPacks => stars > packID + 1,
            < Pack.FirstFactionPack => stars >= packID,
            <= LastShopPack => stars >= 2,
            _ => false,
        };
    }

    /// <summary>Call it before the cards are added to the inventory, by which it tells the new ones.</summary>
    public void Initialize(List<int> displayCards, int cardPackId, Action? closed = null)
    {
        (_displayCards, _cardPackId, _closed, _curIndex) = (displayCards, cardPackId, closed, 0);
        _newIndications = displayCards.ConvertAll(CaculateNew);
        _rareCardEffects = displayCards.ConvertAll(card => CaculateRare(card, cardPackId));
        StopRoutines();
        StartRoutine(PrepareDisplay());
        Leaderboard.Instance?.ResetCollectLeaderboard();
    }

    /// <summary>Whether the player had no copy of a card, which is then marked as new.</summary>
    private static bool CaculateNew(int cardID)
    {
        if (GlobalData.inventory.HasCard(cardID.ToText()))
            return false;

        NewCardSettings.AddNewCard(cardID);
        GlobalData.sessionData.newCardRedDot = true;
        return true;
    }

    private IEnumerable<Wait> PrepareDisplay()
    {
        yield return DialogueBox.Fading();
        ClearStage();
        Layer.Show(instantly: true);
        if (Conf_Master.censorLevel >= 2 || _cardPackId == NoPack || _displayCards.Count < 2)
            EndPrepare();
        else
            ShowClosedPack();
    }

    private void ClickPack()
    {
        if (_pack.Visible && !_pack.IgnoresPointer)
            StartRoutine(PlayPackEffect());
    }

    private IEnumerable<Wait> PlayPackEffect()
    {
        _pack.IgnoresPointer = true;
        Audio.Play("CardboardBox_Open");
        Audio.Play("OpenBoxLongSting");
        Audio.Play("OpenBox_Firework");
        yield return Wait.For(TearPack());
        EndPrepare();
    }

    private void EndPrepare()
    {
        _packShowObject.Visible = false;
        _closeBtn.Visible = true;
        _controlObject.Visible = _displayCards.Count > 1;
        DisplayCard();
    }

    private void DisplayCard()
    {
        // The table's own record will not do: a spell has no energy until it is given a level.
        CardProperty card = CardCommon.GetNewCardProperty(_displayCards[_curIndex].ToText(), new EnhancePackage());
        bool hasOwnShow = _rareCardEffects[_curIndex];
        _rareCardEffects[_curIndex] = false;
        if (hasOwnShow)
            EnhancingVisualControl.Instance?.Initialize(card);

        _labelIndex.Text = $"{_curIndex + 1}/{_displayCards.Count}";
        UpdateControl();
        CardLook face = DealCard(card, faceUp: hasOwnShow);
        if (_newIndications[_curIndex] && Conf_Master.censorLevel <= 1)
            face.Invoke(face.ShowNew, FlipSeconds);
    }

    private void Turn(int step)
    {
        if (_curIndex + step < 0 || _curIndex + step >= _displayCards.Count)
            return;

        _curIndex += step;
        DisplayCard();
    }

    /// <summary>What Enter does: the next thing that there is to do.</summary>
    private void Advance()
    {
        if (!_closeBtn.Visible)
            ClickPack();
        else if (IsLastCard)
            ClickDone();
        else
            Turn(1);
    }

    /// <summary>Escape opens a pack that is still closed: no paid card goes unseen.</summary>
    private void Escape()
    {
        if (_closeBtn.Visible)
            ClickDone();
        else
            ClickPack();
    }

    private void ShareCard() => SharePanelControl.Instance?.Initialize(ShareType.NewCard, _displayCards[_curIndex]);

    private void ClickDone()
    {
        Hide();
        _closed?.Invoke();
    }
}
