namespace Zelk.Game;

/// <summary>
/// The championship arsenals in the deck mode of the my-cards screen: three boxes, the chosen arsenal's cards, and what can be
/// done with them. Edits are made on a copy, which reaches the saved list only through a save that the backend has taken.
/// </summary>
public sealed partial class ArsenalControl : Column, ICardTextItemReceiver, IDeckNameReceiver
{
    private const string NameTitle = "NameArsenal_Title";

    private readonly EnhancingSelectorControl _host;
    private readonly List<CardTextItem> _rows = [];

    public ArsenalControl(EnhancingSelectorControl host)
    {
        _host = host;
        Layout();
    }

    public static ArsenalControl? Instance => Stage.Current.Find<ArsenalControl>();

    public List<ArsenalBox> arsenalBoxes { get; private set; } = [];

    public ArsenalBox? selectedArsenalBox { get; private set; }

    public ArsenalBox? createNewArsenalBox { get; private set; }

    /// <summary>The naming dialog names a new arsenal (true) or renames the chosen one (false).</summary>
    public bool renameForNewDeck { get; private set; }

    public PlayerArsenal? selectedArsenalOriginal { get; private set; }

    /// <summary>The working copy, with an entry list of its own; none until an arsenal is chosen.</summary>
    public PlayerArsenal? selectedArsenalCopy { get; private set; }

    /// <summary>The copy breaks no rule.</summary>
    public bool canSave { get; private set; }

    /// <summary>The copy differs from what was loaded.</summary>
    public bool changed { get; private set; }

    public IReadOnlyList<CardTextItem> arsenalRows => _rows;

    private static PlayerArsenals Saved => GlobalData.inventory.playerArsenals ??= new PlayerArsenals();

    /// <summary>Rebuilds the boxes from the saved arsenals and chooses the first; with none saved, it asks for a name.</summary>
    public void Initial()
    {
        InitialArsenalBoxes();
        ShowCards(false);
        RefreshDisplay();
    }

    public void InitialArsenalBoxes()
    {
        List<PlayerArsenal> saved = Saved.arsenals;
        arsenalBoxes =
            [.. Enumerable.Range(0, ArsenalRules.SavedMax).Select(index => AddArsenalBox(saved.ElementAtOrDefault(index)))];
        _boxes.SetChildren(arsenalBoxes);
        selectedArsenalBox = arsenalBoxes[0];
    }

    public void RefreshDisplay()
    {
        ControlArsenalOp(-1);
        selectedArsenalCopy = null;
        if (selectedArsenalBox is { } box)
            ClickArsenal(box);
    }

    /// <summary>What a click on a box of the editor does.</summary>
    public void ClickArsenal(ArsenalBox box)
    {
        if (box.arsenal is { } arsenal)
            SelectArsenal(arsenal, box);
        else
            ClickCreateArsenal(box);
    }

    public void SelectArsenal(PlayerArsenal arsenal, ArsenalBox? box)
    {
        if (box is not null)
            selectedArsenalBox = box;
        foreach (ArsenalBox each in arsenalBoxes)
            each.SetChosen(each == selectedArsenalBox);
        selectedArsenalOriginal = arsenal;
        selectedArsenalCopy = arsenal.DeepCopy();
        UpdateArsenalCards(selectedArsenalCopy);
        _host.UpdateDisplayList();
    }

    public void ClickCreateArsenal(ArsenalBox box)
    {
        createNewArsenalBox = box;
        renameForNewDeck = true;
        NameDeckControl.Instance?.Initial(
            GameCommon.GetText("MainScreen_Function_Arsenals_DefaultName"), this, NameTitle, "NameArsenal_Create");
    }

    /// <summary>The naming dialog's answer. A new arsenal is only a box until the backend has stored it.</summary>
    public void ConfirmSaveDeck(string text)
    {
        string name = text.Trim();
        if (name.Length == 0)
            return;

        if (renameForNewDeck)
        {
            if (createNewArsenalBox is { } box)
            {
                PlayerArsenal arsenal = new() { accountID = GlobalData.player.accountID, name = name };
                box.Initial(arsenal, ArsenalBoxType.Editor, full: false);
                SelectArsenal(arsenal, box);
            }
        }
        else if (selectedArsenalCopy is { } copy)
        {
            copy.name = name;
            selectedArsenalBox?.SetTitle(name);
            UpdateArsenalInfoDetails();
            ArsenalStatusUpdate(true);
            if (canSave)
                ArsenalOp(ArsenalAction.Save);
        }
        NameDeckControl.Instance?.Close();
    }

    /// <summary>The arsenal's buttons: save, rename and delete. One never stored is deleted without asking the backend.</summary>
    public void ArsenalOp(int type)
    {
        if (selectedArsenalCopy is not { } copy)
            return;

        switch (type)
        {
            case ArsenalAction.Rename:
                renameForNewDeck = false;
                NameDeckControl.Instance?.Initial(copy.name, this, NameTitle, "NameArsenal_Rename");
                break;
            case ArsenalAction.Delete when copy.id == 0:
                Initial();
                break;
            case ArsenalAction.Delete:
                string question = GameCommon.FormatText("MainScreen_Function_Arsenals_DeleteConfirm", copy.name);
                DialogueBox.Ask("", question, () => Request(type, copy));
                break;
            case ArsenalAction.Save when canSave:
                Request(type, copy);
                break;
        }
    }

    /// <summary>The backend has stored or deleted the chosen arsenal; a saved one moves to the end of the list.</summary>
    public void ArsenalOpSuccess(AresenalOpDataObject data)
    {
        List<PlayerArsenal> saved = Saved.arsenals;
        switch (data.action)
        {
            case ArsenalAction.Delete:
                saved.Remove(selectedArsenalOriginal!);
                Initial();
                break;
            case ArsenalAction.Save when data.arsenal is { } stored:
                saved.Remove(selectedArsenalOriginal!);
                saved.Add(stored);
                selectedArsenalBox?.Initial(stored, ArsenalBoxType.Editor, full: false);
                SelectArsenal(stored, null);
                Audio.Play("Arsenal_Saved");
                break;
        }
    }

    /// <summary>Shows the card button of that index alone: 0 add, 1 remove, 2 remove a card no longer owned; -1 none.</summary>
    public void ControlArsenalOp(int index)
    {
        if (selectedArsenalCopy is null)
            index = -1;
        for (int op = 0; op < _arsenalOpBtns.Length; op++)
            _arsenalOpBtns[op].Visible = op == index;
        _opHint.Visible = index < 0 && selectedArsenalCopy is not null;
    }

    /// <summary>A card button: works on the card selected on the my-cards screen.</summary>
    public void OpClicked(int index)
    {
        if (_host.selectedCard is not { } row || selectedArsenalCopy is not { } copy)
            return;

        int cardID = row.cardProperty.id;
        switch (index)
        {
            case 0 when !Holds(cardID):
                PlayerInventory inventory = GlobalData.inventory;
                string id = row.cardProperty.IdText;
                int[] entry = [cardID, ArsenalRules.Copies(inventory.ownCards.GetValueOrDefault(id)), inventory.LevelOf(id)];
                row.Visible = false;
                copy.aresnalCards.Add(entry);
                AddCardTextItem(entry);
                _host.AutoSelectFirst();
                if (_host.selectedCard is null)
                    ControlArsenalOp(-1);
                Audio.Play("Arsenal_Add");
                break;
            case 1:
                RemoveCardFromArsenal(cardID);
                _host.FilterCollection();
                ControlArsenalOp(-1);
                break;
            case 2:
                RemoveCardFromArsenal(cardID);
                ControlArsenalOp(-1);
                break;
            default:
                return;
        }
        UpdateArsenalInfoDetails();
        ArsenalStatusUpdate(true);
    }

    public void ClickCardTextItem(CardTextItem item) => _host.ClickCardTextItem(item);

    /// <summary>Whether the working copy holds the card, so that the collection leaves it out.</summary>
    public bool Holds(int cardID) => selectedArsenalCopy?.aresnalCards.Exists(entry => entry[0] == cardID) == true;

    public bool IsArsenalRow(CardTextItem row) => _rows.Contains(row);

    public void UpdateArsenalCards(PlayerArsenal arsenal)
    {
        DebugUI.Log_UI("UpdateArsenalCards");
        ShowCards(true);
        _rows.Clear();
        _cardList.Show([]);
        foreach (int[] entry in arsenal.aresnalCards)
            AddCardTextItem(entry);
        UpdateArsenalInfoDetails();
        ArsenalStatusUpdate(false);
    }

    /// <summary>An owned card shows with the player's own enhancement; one no longer owned at level 1, marked absent.</summary>
    public CardTextItem AddCardTextItem(int[] arsenalCard)
    {
        string id = arsenalCard[0].ToText();
        bool owned = GlobalData.inventory.HasCard(id);
        CardProperty card = owned
            ? EnhancingSelectorControl.OwnedCard(id)
            : CardCommon.GetNewCardProperty(id, new EnhancePackage(1));
        CardTextItem row = new(card, arsenalCard[1], this, absent: !owned);
        _rows.Add(row);
        _cardList.Items.Add(row);
        return row;
    }

    public void RemoveCardFromArsenal(int cardID)
    {
        if (_rows.Find(row => row.cardProperty.id == cardID) is { } row)
        {
            _rows.Remove(row);
            row.Destroy();
        }
        if (_host.selectedCard?.cardProperty.id == cardID)
            _host.ClearSelection();
        int position = selectedArsenalCopy?.aresnalCards.FindIndex(entry => entry[0] == cardID) ?? -1;
        if (position >= 0)
            selectedArsenalCopy!.aresnalCards.RemoveAt(position);
    }

    /// <summary>Counts the copy's cards by rarity against the limits; a card not owned or a full rarity forbids a save.</summary>
    public void UpdateArsenalInfoDetails()
    {
        List<int[]> entries = selectedArsenalCopy?.aresnalCards ?? [];
        int[] counts = ArsenalRules.CountByRarity(entries);
        int[] limits = GlobalData.gameSetting.arsenalRarities;
        canSave = entries.TrueForAll(entry => GlobalData.inventory.HasCard(entry[0].ToText()))
            && ArsenalRules.OverfullRarity(entries, GlobalData.gameSetting) is null;
        for (int rarity = 0; rarity < _cardsRarityLabel.Length; rarity++)
        {
            int limit = limits.ElementAtOrDefault(rarity);
            _cardsRarityLabel[rarity].Text = $"{counts[rarity]}/{limit}";
            _cardsRarityLabel[rarity].Color = counts[rarity] > limit ? Palette.Bad : Color.White;
        }
    }

    public void ArsenalStatusUpdate(bool changed)
    {
        this.changed = changed;
        _noSaveOutlineObject.Visible = selectedArsenalCopy is not null && !canSave;
        _changedOutlineObject.Visible = canSave && changed;
        ControlArsenalBoxAction();
    }

    public void ControlArsenalBoxAction()
    {
        _arsenalActionRename.Visible = selectedArsenalCopy is { id: not 0 };
        _arsenalActionSave.Visible = changed && canSave;
        _arsenalActionDelete.Visible = selectedArsenalCopy is not null;
    }

    private ArsenalBox AddArsenalBox(PlayerArsenal? arsenal)
    {
        ArsenalBox box = new(ClickArsenal);
        box.Initial(arsenal, ArsenalBoxType.Editor, full: false);
        return box;
    }

    /// <summary>A banned card is the backend's to name: its refusal says which one.</summary>
    private void Request(int action, PlayerArsenal copy) =>
        _host.Send(Endpoints.ManageArsenal, new RequestAresenalOp
        {
            action = action,
            arsenalID = copy.id,
            name = action == ArsenalAction.Delete ? null : copy.name,
            cards = action == ArsenalAction.Save ? [.. copy.aresnalCards] : null,
        })
            .OnRefused(ArsenalOpCode.BannedCard, reply => DialogueBox.NotifyError(GameCommon.FormatText(
                "MainScreen_Function_Arsenas_Notify_BannedCards", BannedName(reply.status.reason))))
            .OnData(ArsenalOpSuccess);

    private static string BannedName(string? reason) =>
        Numbers.TryParseInt(reason, out int id) && Conf_Card.Global_Cards.ContainsKey(id)
            ? Conf_Card.Global_Cards[id].GetLocalizedName()
            : "";

    protected override void OnJoinStage()
    {
        base.OnJoinStage();
        Stage.Publish(this);
    }
}
