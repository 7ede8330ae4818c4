/*
 * Shows a card as a stack of layers: two glows, then a widget scaled by tier, and in it a leaf
 * with the back, one front and the new mark. Visual_InitialLook stores the card and puts in a
 * FullFace; OptimizeAsBattleCard swaps in a CompactFace made from the stored card, so it must come
 * later. Both use SetFront to replace the front, and TurnUp keeps faceFront and the visible side
 * in step. Clicks go to the ICardReceiver that came with the card.
 */
using System.Collections.Immutable;

namespace Zelk.Game;

public interface ICardReceiver
{
    void ClickCard(CardLook card);
}

/// <summary>
/// One card, of <see cref="FullSize"/> with all its text or, in battle, of <see cref="CompactSize"/>. Give it a
/// <see cref="Widget.Zoom"/> for any other size.
/// </summary>
public sealed class CardLook : Widget, ILocalized
{
    public static readonly Vector2 FullSize = new(250, 356);
    public static readonly Vector2 CompactSize = new(116, 145);

    /// <summary>
    /// The faces index this and the faction, attack and armour names below with the integer values
    /// of a card's enums, so the order of entries must follow those enums.
    /// </summary>
    public static readonly ImmutableArray<string> typeSpriteName = ["CardType_Unit", "CardType_Spell", "CardType_Trigger"];

    public static readonly ImmutableArray<string> factionSpriteName = CardCommon.FactionSpriteNames;

    public static readonly ImmutableArray<string> attackTypeName =
        ["AttackType_Melee", "AttackType_Pirece", "AttackType_Magic", "AttackType_Special"];

    public static readonly ImmutableArray<string> attackTargetName =
        ["AttackTarget_Weak", "AttackTarget_Threatening", "AttackTarget_Chaos", "AttackTarget_Area", "AttackTarget_Ability"];

    public static readonly ImmutableArray<string> armorTypeName =
        ["ArmorType_Light", "ArmorType_Heavy", "ArmorType_Enchanting", "ArmorType_Unarmed"];

    public static readonly ImmutableArray<string> evoName = ["Evo_1", "Evo_2", "Evo_3", "Evo_4", "Evo_5"];

    public static readonly ImmutableArray<string> passiveAttributes = ["Passive_1", "Passive_2", "Passive_3", "Passive_4"];

    private const float HalfFlip = 0.15f;
    private const int LastPlainLevel = 30, LevelsPerColor = 10;

    private static readonly ImmutableArray<Color> LevelColors = [Color.White, Palette.Good, Palette.Violet, Palette.Amber];

    // The tier scales the one and a flip turns the other, which leaves the card's own scale to whoever shows it.
    private readonly Widget _tiered = new() { Fill = Axes.Both };
    private readonly Widget _leaf = new() { Fill = Axes.Both };
    private readonly Sprite _back = new("CardBack") { Fill = Axes.Both, Visible = false };
    private readonly Sprite _aimingShadow = Shadow(Rarity.Diamond);
    private readonly Sprite _targetShadow = Shadow(Rarity.Legend);
    private readonly NewCardMark _newMark = new() { Anchor = Engine.Anchor.Top, Zoom = 1.4f, Position = new(0, 8), Depth = 1 };

    /// <summary>
    /// Starts as an empty widget, so that the first SetFront has a front to hide and destroy like
    /// any later one.
    /// </summary>
    private Widget _front = new();
    private CardProperty? _originalCard;
    private ICardReceiver? _eventReceiver;

    public CardLook()
    {
        Size = FullSize;
        _leaf.Add(_back);
        _leaf.Add(_front);
        _leaf.Add(_newMark);
        _tiered.Add(_leaf);
        Children = [_aimingShadow, _targetShadow, _tiered];
    }

    public CardLook(CardProperty card, ICardReceiver? eventReceiver = null) : this() =>
        Visual_InitialLook(card, card, eventReceiver);

    public CardProperty myCardProperty
    {
        get => field ?? throw new InvalidOperationException("The face has not been given a card.");
        private set;
    }

    public bool faceFront { get; private set; } = true;

    /// <summary>
    /// Follows from the kind of front, so another Visual_InitialLook makes it false again.
    /// </summary>
    public bool optimizedAsBattleCard => _front is CompactFace;

    /// <summary>A value as text: green when it is better than its reference, red when it is worse.</summary>
    public static string ColoredAttribute(float value, float reference, bool higherBetter) =>
        value == reference
            ? value.ToText() : GameCommon.TextOfColor(value.ToText(), value > reference == higherBetter ? "Green" : "Red");

    /// <param name="strictMax">What the highest level is called at the strict content levels.</param>
    public static string LevelText(int level, string strictMax = "最高") =>
        (Conf_Master.censorLevel > 1, level == Conf_Master.cardRealMax) switch
        {
            (true, true) => strictMax,
            (true, false) => level.ToText(),
            (false, true) => GameCommon.GetText("Common_Level_Max"),
            (false, false) => GameCommon.LevelText(level),
        };

    /// <summary>
    /// Levels up to 30 and those above cardRealMax are white. Level 31 gives 1 / 10 + 1 = 1, 40
    /// gives 2 and 50 gives 3, the last of the four colours, so the index holds only while
    /// cardRealMax stays below 60.
    /// </summary>
    public static Color LevelColor(int level) =>
        LevelColors[level is > LastPlainLevel and <= Conf_Master.cardRealMax ? (level - LastPlainLevel) / LevelsPerColor + 1 : 0];

    /// <param name="originalCard">What changed values are coloured against.</param>
    public void Visual_InitialLook(CardProperty card, CardProperty originalCard, ICardReceiver? eventReceiver = null)
    {
        _eventReceiver = eventReceiver;
        Clicked = eventReceiver == null ? null : OnClick;
        SetFront(new FullFace(card), FullSize, "CardBack");
        // Comes after SetFront, because the update writes the values into whichever FullFace is in
        // place.
        Visual_UpdateLook(card, originalCard);
    }

    /// <summary>
    /// Stores the new card whatever the front is, but redraws only a FullFace. A battle card takes
    /// up changed values when OptimizeAsBattleCard is called again.
    /// </summary>
    public void Visual_UpdateLook(CardProperty card, CardProperty originalCard)
    {
        (myCardProperty, _originalCard) = (card, originalCard);
        if (card.enhancePackage is { } package)
            _tiered.Scale = new Vector2(Conf_Matches.CardTierSize[package.tier]);
        (_front as FullFace)?.Show(card, originalCard);
    }

    /// <param name="showMatchProperty">Also shows the profession, which counts in a real-time match.</param>
    public void OptimizeAsBattleCard(bool showMatchProperty)
    {
        var face = new CompactFace();
        face.Show(myCardProperty, showMatchProperty);
        // Tier and level are read once, here, and the footer's delegate keeps them; only the
        // wording is looked up later. A card without an enhance package counts as tier 0 and shows
        // its level alone.
        int tier = myCardProperty.enhancePackage?.tier ?? 0, level = myCardProperty.level;
        face.Footer.Source = () =>
            tier > 0 ? GameCommon.FormatText("Common_TierLevel", tier, level) : GameCommon.LevelText(level);
        face.Footer.Color = LevelColor(level);
        SetFront(face, CompactSize, "MiniBack");
    }

    /// <summary>
    /// Lasts until the next Visual_UpdateLook, which writes the ability again if the card's
    /// AbilityOK holds. A compact front has no ability, so nothing happens.
    /// </summary>
    public void HideAbility() => (_front as FullFace)?.HideAbility();

    /// <summary>
    /// Hiding removes the back too, as a covered card would otherwise stay in view. faceFront is
    /// not changed.
    /// </summary>
    public void ShowCard(bool show)
    {
        (_front.Visible, IgnoresPointer) = (show, !show);
        if (!show)
            DisableCardBackObject();
    }

    public void Covered() => TurnUp(front: false);

    /// <summary>Ends half-way through the turn, as the other side comes into view.</summary>
    public IEnumerable<Wait> Flip()
    {
        _leaf.ScaleTo(new Vector2(0, 1), new Tween(HalfFlip, Ease.InQuad));
        yield return Wait.Seconds(HalfFlip);
        // The sides change while the leaf has no width, so the exchange itself is not seen.
        TurnUp(!faceFront);
        Audio.Play("Card_Flip");
        _leaf.ScaleTo(1, new Tween(HalfFlip, Ease.OutQuad));
    }

    public void ShowNew()
    {
        DebugUI.Log_UI("Show New");
        _newMark.Visible = true;
    }

    public void DisableCardBackObject() => _back.Visible = false;

    public void SetAimableEffectLook(bool on) => _aimingShadow.Visible = on;

    public void SetTargetableEffectLook(bool on) => _targetShadow.Visible = on;

    void ILocalized.OnLocalize()
    {
        // FullFace holds finished strings, which a new language makes stale. Without the check, a
        // look that has no card yet would throw from myCardProperty.
        if (_originalCard != null)
            Visual_UpdateLook(myCardProperty, _originalCard);
    }

    /// <summary>
    /// The glow fills the card and is then scaled by 136/116 and 165/145, so it stands out at both
    /// sizes: on a full card it is about 293 by 405.
    /// </summary>
    private static Sprite Shadow(Rarity colored) =>
        new(CardArt.Glow(colored))
        {
            Fill = Axes.Both,
            Scale = CompactFace.GlowSize / CompactSize,
            Additive = true,
            Visible = false
        };

    private void OnClick()
    {
        DebugUI.Log_UI($"Clicked on {Name}");
        // A receiver that has been destroyed gets no call; one that is not a Behaviour cannot be
        // checked and is called.
        if (_eventReceiver is not Behaviour { IsDestroyed: true })
            _eventReceiver?.ClickCard(this);
    }

    private void SetFront(Widget front, Vector2 size, string back)
    {
        _front.Visible = false;
        _front.Destroy();
        (_front, Size, _back.Picture) = (_leaf.Add(front), size, back);
        // Applies the current side to the new front, so a covered card stays covered when its face
        // is replaced.
        TurnUp(faceFront);
    }

    private void TurnUp(bool front) => (faceFront, _front.Visible, _back.Visible) = (front, front, !front);
}
