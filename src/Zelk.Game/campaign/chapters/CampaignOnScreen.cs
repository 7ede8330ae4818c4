namespace Zelk.Game;

/// <summary>The strip under the road: the player's level and experience, and the stars' ranking points.</summary>
public sealed class CampaignOnScreen : Row
{
    private readonly Label _levelLabel = new(Styles.Heading with { Size = 17 }) { Wrap = false };
    private readonly ExpBarDisplay _expBarDisplay = new() { Width = 240 };
    private readonly Label _campaignPtsLabel = new(Styles.Number) { Wrap = false };

    public CampaignOnScreen()
    {
        Gap = 12;
        Children = [_levelLabel, _expBarDisplay, new Spacer(), new Icon("trophy"), _campaignPtsLabel];
    }

    public void UpdateDisplay()
    {
        int points = RankingPoints.GetPlayerQuestPoints(GlobalData.progress, GlobalData.quests);
        _levelLabel.Source = () => GameCommon.LevelText(GlobalData.player.level);
        _expBarDisplay.UpdateExpBarDisplay();
        _campaignPtsLabel.Source = () => GameCommon.GetText("Campaign_RankingPoints") + points.ToText();
    }
}
