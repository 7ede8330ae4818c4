/*
 * Builds a page once, in its constructor: the scenery becomes a clipped layer of canvas size at
 * depth -1, and the strip gets counters that ask CampaignState and GlobalData for their figures
 * through delegates.
 */
namespace Zelk.Game;

/// <summary>A page that stands in a landscape, with the player's stars, energy and currencies in its strip.</summary>
public sealed class CampaignPage : Page
{
    public const string EnergySprite = "Energy";

    /// <summary>
    /// A click on the energy counter does nothing while RechargeEnergyControl has no Instance.
    /// </summary>
    public CampaignPage(string? titleKey, Action back, LobbyScenery scenery) : base(titleKey, back)
    {
        Add(new Widget { Floating = true, Size = Ui.Canvas.Size, Depth = -1, Clips = true, Children = [scenery] });
        Tools =
        [
            new Row
            {
                Gap = 24,
                Children =
                [
                    new CurrencyCounter("Star", () => CampaignState.Progress.GetPlayerAllStars()),
                    new CurrencyCounter(EnergySprite, () => GlobalData.inventory.energy)
                    {
                        Clicked = () => RechargeEnergyControl.Instance?.Initialize(),
                    },
                    new PlayerItemsDisplay(),
                ],
            },
        ];
    }
}
