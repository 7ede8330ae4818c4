namespace Zelk.Game;

/// <summary>Where the offered road ends for now. It stands only once the last offered quest has a star.</summary>
public sealed class ConstructionSign : Button
{
    public ConstructionSign()
    {
        Name = "ConstructionSign";
        Size = new Vector2(120, 132);
        Swell = 0.05f;
        Clicked = Notify;
        Children = [new Sprite("map/sign") { Size = Size }];
    }

    public static void Notify() => DialogueBox.Notify(
        "",
        GameCommon.FormatText("LastCampaignMSG", GlobalData.globalSetting.notNewbieLevel),
        GameCommon.GetText("Button_Acknowlege"));

    protected override void Start()
    {
        string last = GlobalData.globalSetting.ZQV1LastQuestID.ToText();
        if (GlobalData.progress?.Find(record => record.progressID == last) is not { completion: > 0 })
            (Active, Visible) = (false, false);
    }
}
