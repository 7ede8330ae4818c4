/*
 * Runs the picker scene in an uncapped window and turns its frame times into figures. Run queues
 * the Scroll routine before it enters the window's loop, and the routine drives the picker from
 * inside that loop. Both share the frames list: Scroll fills it and then quits the stage, and only
 * after that does Run sort and read it.
 */
using Zelk.Engine;
using Zelk.Game;

namespace Zelk.Tools;

/// <summary>The deck picker scrolling through every card in the real window at 1280 x 720, with no cap on the frame rate.</summary>
internal sealed class PickerBench : IBench
{
    private const string Scene = "Picker";
    private const int Passes = 4;
    private const float UnitsPerFrame = 8;

    public string Name => "picker";

    public IEnumerable<Figure> Run()
    {
        List<double> frames = [];
        using ToolWindow window = new(uncapped: true);
        window.Stage.Scenes.Register(Scene, () => new CardSelector());
        window.Stage.Scenes.Load(Scene);
        window.Stage.Scenes.Keep(new SceneObject()).StartRoutine(Scroll(window.Stage));
        window.Run();

        // Ascending order makes an index a percentile: of 400 frames, the median is at 200 and the
        // p99 at 396. At least one frame must have been recorded.
        frames.Sort();
        return
        [
            new("picker_frame_median_ms", frames[frames.Count / 2]),
            new("picker_frame_p99_ms", frames[frames.Count * 99 / 100]),
            new("picker_resident_mb", Environment.WorkingSet >> 20),
        ];

        // The first pass is timed too: it is the one that loads the pictures.
        IEnumerable<Wait> Scroll(Stage stage)
        {
            yield return Wait.Until(() => CardSelector.Instance != null);
            // Gives two copies of each card; a repeated IdText would throw.
            Globals.GlobalData.inventory.ownCards = Conf_Card.Global_Cards.ToDictionary(card => card.IdText, _ => 2);
            CardSelector.Instance!.Initial(listener: null);
            CardSelector.Instance.RandomDeck();
            yield return Wait.RealSeconds(2);

            // Single throws unless exactly one scroll panel is visible.
            ScrollPanel list = Ui.Current.VisibleWidgets().OfType<ScrollPanel>().Single();
            for (int pass = 0; pass < Passes; pass++)
            {
                // A Range of 100 gives offsets 0 to 96, so 13 frames a pass.
                for (float offset = 0; offset < list.Range; offset += UnitsPerFrame)
                {
                    list.Offset = offset;
                    yield return Wait.Frame;
                    frames.Add(stage.Clock.RealDeltaTime * 1000);
                }
            }
            stage.Quit();
        }
    }
}
