/*
 * Checks what presses, drags and wheel turns do to buttons, lists, cards, toggles, sliders and
 * popups. The tests give canvas coordinates to Click and Drag, which turn them into pixels for Ui;
 * only the hit test works in pixels directly. Drag leaves the button down, so a test must call
 * PointerUp to finish the gesture. Handlers add a line to Events, whose order and count show what
 * ran and what did not.
 */
using System.Numerics;
using SkiaSharp;

namespace Zelk.Engine.Tests;

public sealed class PointerTests : UiTest
{
    private Button Button(string name) => new(Note(name)) { Size = new(100, 50) };

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_enabled_widget_and_makes_a_sound()
    {
        Button button = Button("click");
        // This solid child covers the button, so the click lands on it and must be passed up to
        // the button.
        button.Add(new Widget { Fill = Axes.Both, Solid = true });
        Ui.ClickSound = Note("sound");
        Show(new Button(Note("behind")) { Fill = Axes.Both }, button);

        // The release lands on the button behind, 200 units away, so neither of the two is
        // clicked. The disabled button afterwards still keeps the click from the one behind it.
        Drag(Vector2.Zero, new Vector2(200, 0));
        Ui.PointerUp();
        button.Enabled = false;
        Click(button);
        Assert.Empty(Events);

        button.Enabled = true;
        Click(button);
        Assert.Equal(["sound", "click"], Events);
    }

    [Fact]
    public void Hits_follow_the_letter_box_rotation_depth_and_clips()
    {
        Button turned = Button("turned"), clipped = Button("clipped");
        (turned.Rotation, turned.Depth) = (90, 1);
        Show(turned, new Widget { Size = new(80), Clips = true, Children = [clipped] });
        // The canvas is drawn at twice its size around pixel (1136, 1000). The turned button
        // reaches 100 pixels up but only 50 sideways, so the point 70 to the right falls to the
        // clipped one. At 90 the clip, which ends at 80, has cut that one off as well.
        Ui.Resize(2272, 2000);

        Assert.Same(turned, Ui.HitTest(new Vector2(1136, 1000)));
        Assert.Same(turned, Ui.HitTest(new Vector2(1136, 1000 - 90)));
        Assert.Same(clipped, Ui.HitTest(new Vector2(1136 + 70, 1000)));
        Assert.Null(Ui.HitTest(new Vector2(1136 + 90, 1000)));
    }

    [Fact]
    public void A_modal_layer_blocks_until_the_moment_it_is_told_to_hide_even_in_a_pause()
    {
        // With the clock stopped, the layer must still finish hiding within the second that
        // follows. Input does not wait for that: the click straight after Hide already reaches the
        // button.
        Stage.Clock.TimeScale = 0;
        Show(Button("below"));
        Layer blocker = Show(new Widget { Modal = true });
        Click(0, 0);
        blocker.Hide();
        Click(0, 0);
        Seconds(1);

        Assert.Equal(["below"], Events);
        Assert.False(blocker.Visible);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_input_goes_on()
    {
        Show(new Button(() => throw new InvalidOperationException("broken")) { Size = new(50), DoubleClicked = Note("double") });
        Click(0, 0);
        // The second click counts as a double click although the handler of the first one threw.
        // After a second's wait the third is a single click again, so "double" is noted once.
        Click(0, 0);
        Seconds(1);
        Click(0, 0);
        ExpectFault("broken");
        Assert.Equal(["double"], Events);
    }

    [Fact]
    public void Dragging_a_list_by_a_row_scrolls_it_and_coasts_without_clicking_the_row()
    {
        ScrollPanel list = ListOf(Enumerable.Range(0, 40).Select(_ => Button("row")));
        // Moving up by 100 units scrolls by 100; after the release the list runs on past 200 by
        // itself.
        Drag(new Vector2(0, -50), new Vector2(0, 50));
        Ui.PointerUp();
        Assert.Equal(100, list.Offset, 1);
        Seconds(2);
        Assert.True(list.Offset > 200);
        Assert.Empty(Events);

        list.ScrollToStart();
        Ui.Wheel(new Vector2(0, -2));
        Seconds(1);
        // The wheel moves the list 80 units for each unit of its delta, here two.
        Assert.Equal(160, list.Offset, 0);
    }

    [Fact]
    public void A_card_is_carried_out_of_its_clip_to_a_slot_while_the_other_axis_scrolls()
    {
        var slot = new Widget { Name = "slot", Size = new(80), Position = new(300, 75), Solid = true };
        var drag = new DragAndDrop { Axes = Axes.X, Dropped = target => Events.Add($"on {target?.Name}") };
        // The card is the first row of a 200 high list, so its centre lies at (0, 75), level with
        // the slot.
        var card = new ColorBox(new Color(1, 0, 0)) { Height = 50, Drag = drag };
        ScrollPanel list = ListOf([card, Box(100, 500)]);
        Show(slot);

        Drag(card.CanvasPosition, slot.CanvasPosition);
        // The card itself is carried, not a copy, so its place in the list is empty until the
        // release puts it back.
        Assert.Equal((SKColors.Red, SKColors.Black), (ColorAt(300, 75), ColorAt(0, 75)));
        Ui.PointerUp();
        Assert.Equal(SKColors.Red, ColorAt(0, 75));

        // The card can only be dragged along X, so a vertical movement scrolls the list and raises
        // no second drop.
        Drag(card.CanvasPosition, card.CanvasPosition + new Vector2(0, 20));
        Ui.PointerUp();
        Assert.Equal(20, list.Offset, 1);
        Assert.Equal(["on slot"], Events);
    }

    [Fact]
    public void Toggles_and_sliders_raise_their_handlers_for_players_and_for_Change_but_not_for_Value()
    {
        var group = new ToggleGroup();
        Toggle Radio(string name) => new() { Size = new(40), Group = group, Changed = on => Events.Add($"{name} {on}") };
        Toggle a = Radio("a"), b = Radio("b");
        var slider = new Slider { Size = new(220, 20), Steps = 4, Changed = value => Events.Add($"{value * 100:0}%") };
        Show(new Column { Children = [a, b, slider] });

        (b.Value, a.Value, slider.Value) = (true, true, 1);
        Assert.False(b.Value);
        Assert.Empty(Events);

        Click(b);
        // Clicking the chosen toggle of a group again changes nothing and raises nothing. On the
        // first click the old choice was told before the new one.
        Click(b);
        // The point lies about 0.3 of the way along the slider and snaps to the nearest quarter,
        // 25%. Change(7) is held to the top of the range and reported as 100%.
        Click(-45, slider.CanvasPosition.Y);
        slider.Change(7);
        Assert.Equal(["a False", "b True", "25%", "100%"], Events);
    }

    [Fact]
    public void A_popup_stays_on_the_canvas_and_closes_on_a_click_elsewhere_which_goes_no_further()
    {
        Widget owner = new() { Size = new(40), Anchor = Anchor.BottomRight }, menu = Box(200, 300);
        Show(Button("below"), owner);
        Popup.Open(owner, menu);
        Assert.Equal(menu.CanvasBounds, menu.CanvasBounds.Intersect(Ui.Canvas));
        Assert.False(menu.CanvasBounds.Overlaps(owner.CanvasBounds));

        // The click closes the menu and is used up by that, so the button in the middle of the
        // canvas hears nothing.
        Click(0, 0);
        Assert.False(menu.IsVisibleInHierarchy);
        Assert.Empty(Events);
    }

    private ScrollPanel ListOf(IEnumerable<Widget> rows)
    {
        var list = new ScrollPanel(new Column { Children = [.. rows] }) { Size = new(100, 200) };
        Show(list);
        return list;
    }
}
