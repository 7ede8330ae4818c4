namespace Zelk.Game;

/// <summary>A tag that says a battle is not simply the player's own, fought now. It starts hidden.</summary>
internal sealed class BattleMark : Row
{
    private BattleMark(string key, string icon, Color color)
    {
        Visible = false;
        Background = Skins.Well;
        Padding = new Edges(12, 5);
        Gap = 7;
        TextStyle style = Styles.Heading with { Size = 16, Color = color };
        Children = [new Icon(icon, 20, color), new Caption(key, style) { Wrap = false }];
    }

    public static BattleMark Replay() => new("Battle_Mark_Replay", "battle_replay", Palette.Blue);

    public static BattleMark Live() => new("Battle_Mark_Live", "battle_live", Palette.Good);

    public static BattleMark Conflict() => new("Battle_Mark_Conflict", "battle_conflict", Palette.Amber);
}
