/*
 * Checks the sizes and places that the layout gives to anchored widgets, rows, columns, grids and
 * scrolling lists. Each test shows a small tree of widgets and compares canvas bounds, sizes or
 * scroll offsets with numbers worked out by hand. The canvas is 1136 by 640 units with its origin
 * in the middle and y pointing up, so its edges lie at 568 and 320.
 */
using System.Numerics;

namespace Zelk.Engine.Tests;

public sealed class LayoutTests : UiTest
{
    [Fact]
    public void An_anchored_widget_keeps_its_margin_and_its_position_is_an_offset_with_y_up()
    {
        // Right edge 568 - 8 = 560, top edge 320 - 8 - 100 = 212; the size gives the other two.
        var badge = new Widget { Size = new(40, 20), Anchor = Anchor.TopRight, Margin = 8, Position = new(0, -100) };
        Show(badge);
        Assert.Equal(new Rect(520, 192, 560, 212), badge.CanvasBounds);

        badge.CanvasPosition = new Vector2(-30, 5);
        Assert.Equal(new Vector2(-30, 5), badge.CanvasBounds.Center);
    }

    [Fact]
    public void A_row_shares_its_spare_length_and_closes_up_when_a_child_is_hidden()
    {
        // Padding, two gaps and the fixed box leave 490 - 20 - 20 - 50 = 400, shared 1 to 3. With
        // the box hidden, its gap goes too: 490 - 20 - 10 = 460, a quarter of which is 115.
        Widget first = Box(50, 10), one = new() { Grow = 1 }, three = new() { Grow = 3 };
        Show(new Row { Width = 490, Padding = 10, Gap = 10, Children = [first, one, three] });
        Assert.Equal((-235, 100, 300), (first.CanvasBounds.Left, one.Size.X, three.Size.X));

        first.Visible = false;
        Assert.Equal((-235, 115), (one.CanvasBounds.Left, one.Size.X));
    }

    [Fact]
    public void A_column_fits_its_children_including_zoomed_ones_but_not_floating_ones()
    {
        // The zoomed child counts at half its size, 200 by 100, so the column is 200 wide and 10 +
        // 5 + 100 high.
        Widget stretched = new() { Height = 10 }, zoomed = new() { Size = new(400, 200), Zoom = 0.5f };
        var column = new Column { Gap = 5, Children = [stretched, zoomed, new Widget { Size = new(900), Floating = true }] };
        Show(column);
        Assert.Equal(new Vector2(200, 115), column.Size);
        Assert.Equal(200, stretched.Size.X);
        Assert.Equal(new Vector2(200, 100), zoomed.CanvasBounds.Size);
    }

    [Fact]
    public void In_a_crowded_row_the_longest_text_gives_way()
    {
        Label name = new(Style, "Name"), story = new(Style, string.Join(' ', Enumerable.Repeat("story", 30)));
        Show(new Row { Width = 400, Children = [name, story, Box(60, 10)] });
        Assert.Equal(25, name.Size.Y, 2);
        Assert.True(story.Size.Y > 50);
        Assert.Equal(340, name.Size.X + story.Size.X, 1);
    }

    [Fact]
    public void A_grid_fits_what_columns_it_can_and_sorts_stably()
    {
        // Three columns take 320 of the 350 units; a fourth would need 430. The sorted order is
        // cells 1, 3, 0, 2, with equal keys kept in their given order, so cell 2 starts the second
        // row.
        Widget[] cells = [.. new[] { "b", "a", "b", "a" }.Select(key => new Widget { Size = new(100, 50), SortKey = key })];
        Show(new Grid { Width = 350, Gap = 10, Children = cells });
        Assert.Equal([new(110, 30), new(-110, 30), new(-110, -30), new(0, 30)], cells.Select(cell => cell.CanvasPosition));
    }

    [Fact]
    public void A_list_that_shrinks_scrolls_back_into_range_and_can_reveal_a_row()
    {
        var rows = new Column { Children = [.. Enumerable.Range(0, 10).Select(_ => Box(100, 50))] };
        var list = new ScrollPanel(rows) { Size = new(100) };
        Show(list);
        // Row 5 spans 250 to 300 and is brought to the lower end of the 100 high view; row 1,
        // coming from below, is brought to its upper end.
        list.Reveal(rows.Children[5]);
        Assert.Equal(200, list.Offset);
        list.Reveal(rows.Children[1]);
        Assert.Equal(50, list.Offset);

        list.ScrollToEnd();
        // The offset was 400, but 130 units of content in a view of 100 allow no more than 30.
        rows.SetChildren([Box(100, 130)]);
        Assert.Equal(30, list.Offset);
    }
}
