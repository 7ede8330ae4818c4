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
        Caption name = new($"Campaign_Name_{npc.Tag}", Styles.Strong) { Wrap = false, Color = isLocked ? Palette.Muted : Palette.Parchment };
        Add(new Row { Fill = Axes.Both, Gap = 8, Children = [portrait, new Column { Grow = 1, Gap = 2, Children = [name, Status(npc)] }] });
    }

    public int npcIndex { get; }

    public bool isLocked { get; }

    public bool Selected
    {
        get => Background == Skins.SelectedRow;
        set => Background = value ? Skins.SelectedRow : Skins.Row;
    }

    private Row Status(CampaignNPC npc)
    {
        Row status = new() { Gap = 4, Height = 24 };
        status.Add<Widget>(isLocked ? new Icon("lock", 18, Palette.Muted) : new Emblem(22, "Star"));
        int missing = CampaignState.Progress.StarsMissing(npc);
        if (!isLocked)
            status.Add(new Label(Styles.Number, $"{CampaignState.Progress.GetPlayerStars(npc)}/{ProgressCommon.GetMaxStarsNPC(npcIndex)}"));
        else if (missing > 0)
            status.Add(new Label(Styles.Note) { Source = () => GameCommon.FormatText("Campaign_StarsMissing", missing), Wrap = false, Grow = 1 });
        return status;
    }
}
