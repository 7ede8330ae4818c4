namespace Zelk.Game;

/// <summary>A card's enhancement tier, as that many stars. It is hidden for a card that has none.</summary>
public sealed class TiersDisplay(float starSize) : Row
{
    public void UpdateTier(int tier)
    {
        Visible = tier > 0;
        SetChildren(Enumerable.Range(0, Math.Max(tier, 0)).Select(_ => new Icon("Star", starSize, Color.White)));
    }
}
