/*
 * Checks the lines that TestMouseScroll logs for the movement and turn keys, by holding keys and
 * stepping one frame at a time.
 */
using Zelk.Engine;

namespace Zelk.Game.Tests;

public sealed class TestKeysTests : CoreTest
{
    [Fact]
    public void The_input_printer_writes_the_movement_and_the_turn_that_the_axes_ask_for_in_each_frame()
    {
        Stage.Root.Add(new TestMouseScroll());
        List<string> Frame()
        {
            // Cleared first, so that the result holds this frame's lines alone.
            Logged.Clear();
            Stage.Step(0.05f);
            return Logged.ConvertAll(message => message.Text);
        }

        Stage.Keyboard.Press('W');
        Stage.Keyboard.Press('A');
        Assert.Equal(["0.5", "-5"], Frame());
        Stage.Keyboard.Release('W');
        Stage.Keyboard.Press('S');
        Stage.Keyboard.Press('D');
        // A and D are both held here and cancel out to 0.
        Assert.Equal(["-0.5", "0"], Frame());
        Stage.Keyboard.Release('A');
        Assert.Equal(["-0.5", "5"], Frame());
    }
}
