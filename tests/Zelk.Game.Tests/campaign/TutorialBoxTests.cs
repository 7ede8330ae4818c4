/*
 * Runs a TutorialBoxControl on the test stage and checks its pages, its opening animation and its
 * hints. The constructor adds the box to the stage, and the tests then reach it through its static
 * instance.
 */
using Zelk.Engine;

namespace Zelk.Game.Tests;

/// <summary>The tutorial box shows one page of the scene's at a time, and the hints are notices of their own texts.</summary>
public sealed class TutorialBoxTests : CoreTest
{
    public TutorialBoxTests()
    {
        Stage.Root.Add(new SceneObject("Tutorials", new TutorialBoxControl()));
        Play();
    }

    private static TutorialBoxControl Tutorials => TutorialBoxControl.Instance!;

    [Fact]
    public void APageScalesInAloneAndTheBoxStartsClosed()
    {
        Widget[] pages = [new Widget(), new Widget(), new Widget()];
        Tutorials.tutorials = pages;
        Assert.False(Tutorials.IsShown);

        Tutorials.ShowTutorial(1);
        // The page is still growing after 0.05 s, and the next 0.6 s lets it reach full scale.
        Play(0.05f);
        Assert.True(Tutorials.scaleObject.Scale.X < 1);
        Play(0.6f);

        Assert.Equal((true, 1f), (Tutorials.IsShown, Tutorials.scaleObject.Scale.X));
        Assert.Equal([false, true, false], pages.Select(page => page.Visible));
        // Index 3 is one past the last page, so each page is hidden and nothing is thrown.
        Tutorials.ShowTutorial(3);
        Assert.All(pages, page => Assert.False(page.Visible));
        Tutorials.CloseTutorials();
        Play(0.5f);
        Assert.False(Tutorials.IsShown);
    }

    [Fact]
    public void AHintIsANoticeOfItsTitleAndBody()
    {
        TutorialBoxControl.DisplayHint(1);
        Play();

        Assert.Equal((Text("Hint_1_Title"), Text("Hint_1")), (Box.Message?.title, Box.Message?.body));
    }
}
