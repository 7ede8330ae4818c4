namespace Zelk.Game;

/// <summary>One card, large, beside an explanation of its values. Every scene that shows cards has one.</summary>
public sealed partial class CardViewer : Screen<CardViewer>
{
    public event Action? viewCardEvent;

    public event Action? closeCardEvent;

    private CardProperty? _card;

    public bool showDetailsOnly { get; private set; }

    /// <param name="originalCard">What changed values are coloured against: in battle, the card as it entered.</param>
    public void Initialize(CardProperty cardToDisplay, CardProperty? originalCard = null)
    {
        DebugUI.Log_UI("CardViewer Initialize");
        // The walk-through's step that asks for the viewer to be closed keeps a second card from opening over it.
        if (GuideControl.beginnerGuideProgress == GuideControl.CloseCardStep)
            return;
        var face = new CardLook { Name = $"DetailCard {cardToDisplay.id}" };
        face.Visual_InitialLook(cardToDisplay, originalCard ?? cardToDisplay);
        Open(cardToDisplay, face);
        viewCardEvent?.Invoke();
    }

    public void ShowDetailsOnly(CardProperty card) => Open(card, face: null);

    public void ClickOff()
    {
        Hide();
        closeCardEvent?.Invoke();
    }

    /// <summary>An owned card's artwork is for sale in the gallery, where the scene has one.</summary>
    private void OpenGallery()
    {
        if (_card is not { } card)
            return;
        ClickOff();
        GalleryControl.Instance?.ShowCard(card);
    }

    private void Open(CardProperty card, CardLook? face)
    {
        showDetailsOnly = face == null;
        _card = card;
        _galleryButton.Visible = GalleryControl.Instance is not null && GameCommon.PlayerHasThisCard(card.IdText, 1);
        _details.Initialize(card);
        Show();
        ShowFace(face);
    }
}
