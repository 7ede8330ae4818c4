namespace Zelk.Battle.Abilities;

/// <summary>
/// The own units without which an ability never acts: of one profession, or of one faction. A deck that holds such a card
/// and none of its partners carries a card that does nothing.
/// </summary>
public sealed record Partner(Profession? Profession = null, Faction? Faction = null)
{
    public bool Fits(CardProperty card) =>
        card.unit is { } unit && (Profession is not { } profession || unit.profession == profession)
        && (Faction is not { } faction || card.faction == faction);
}
