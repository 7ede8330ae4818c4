/*
 * Draws one opponent as a button row with a portrait, a name and a line below the name. Whether
 * the opponent is locked is read once, in the constructor, and decides the tint, the text style,
 * the pointer and whether Stars or Lock fills that line. QuestDisplayer makes new rows when it
 * presents a chapter, and sets Selected on them when an opponent is chosen.
 */
namespace Zelk.Game;

/// <summary>An opponent on the chapter's trail, with the stars won from it or those still needed to meet it.</summary>
public sealed class QuestNPCControl : Button
{
    private static readonly Color Unmet = Color.Hex(0x4A4560);

    public QuestNPCControl(CampaignNPC npc, Action<int> chosen)
    {
        npcIndex = npc.Index;
        isLocked = !CampaignState.IsOpen(npc);
        Name = $"NPC {npcIndex}";
        Size = new Vector2(226, 76);
        Padding = new Edges(6, 6, 10, 6);
        Background = Skins.Row;
        Swell = 0.02f;
        IgnoresPointer = isLocked;
        Clicked = () => chosen(npcIndex);

        NPCPortrait portrait = new(66) { Tint = isLocked ? Unmet : Color.White };
        portrait.Initial(npc);
        Caption name = new($"Campaign_Name_{npc.Tag}", isLocked ? Styles.Body : Styles.Strong) { Wrap = false };
        Add(new Row
        {
            Fill = Axes.Both,
            Gap = 8,
            Children = [portrait, new Column { Grow = 1, Gap = 2, Children = [name, isLocked ? Lock(npc) : Stars(npc)] }],
        });
    }

    public int npcIndex { get; }

    public bool isLocked { get; }

    public bool Selected
    {
        // The background is the only record of the selection, so giving the row another skin would
        // also change what this returns.
        get => Background == Skins.SelectedRow;
        set => Background = value ? Skins.SelectedRow : Skins.Row;
    }

    private static Row Stars(CampaignNPC npc)
    {
        string stars = $"{CampaignState.Progress.GetPlayerStars(npc)}/{ProgressCommon.GetMaxStarsNPC(npc.Index)}";
        return new Row { Gap = 4, Children = [new Emblem(22, "Star"), new Label(Styles.Number, stars)] };
    }

    private static Row Lock(CampaignNPC npc)
    {
        int missing = CampaignState.Progress.StarsMissing(npc);
        // Hidden at zero, when no stars are missing though the opponent is still locked; the
        // padlock then stands alone.
        Label gate = new(Styles.Note) { Source = () => ChapterControl.StarsToGo(missing), Visible = missing > 0, Grow = 1 };
        return new Row { Gap = 4, Height = 22, Children = [new Icon("lock", 18, Palette.Muted), gate] };
    }
}
