namespace Zelk.Game;

/// <summary>The stretch of road that leads to a quest's node. Its children, the stones, show once that node can open.</summary>
public sealed class QuestPathControl : Widget
{
    /// <param name="name">Named as the node that it leads to.</param>
    public QuestPathControl(string name, IEnumerable<Widget> pieces)
    {
        Name = name;
        Children = [.. pieces];
        IgnoresPointer = true;
    }

    public string questID { get; private set; } = "";

    public Quest? quest { get; private set; }

    public bool nodesShown { get; private set; } = true;

    public void UpdateNodeDisplay() => ControlNodes(MapNodes.IsUnlocked(quest!));

    public void ControlNodes(bool show)
    {
        if (nodesShown == show)
            return;
        nodesShown = show;
        foreach (Widget piece in Children)
            piece.Visible = show;
    }

    protected override void Start()
    {
        questID = MapNodes.QuestIDOf(Name);
        quest = MapNodes.Offered(questID);
        if (quest is null)
            ControlNodes(false);
        else
            UpdateNodeDisplay();
    }
}
