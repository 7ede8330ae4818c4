/*
 * Draws widgets into bitmaps and compares single pixels, and checks which pictures stay in memory
 * and when a frame has to be drawn at all. Supply paints a small picture and hands it over as PNG
 * bytes under a name; widgets refer to it by that name, and drawing decodes it. ColorAt reads the
 * screen at a canvas point, with the origin in the middle and y up. Ui.WhatChanged compares with
 * the last drawn frame, so tests of it draw first.
 */
using System.Numerics;
using SkiaSharp;

namespace Zelk.Engine.Tests;

public sealed class DrawingTests : UiTest
{
    private Pictures Pictures => Stage.Get<Pictures>();

    [Fact]
    public void The_canvas_is_letter_boxed_with_clean_bars_unless_the_window_is_16_by_9()
    {
        // At 1024 wide a 16 by 9 canvas is 576 high, which leaves bars of (768 - 576) / 2 = 96
        // pixels: row 90 lies in the bar, row 100 on the canvas. The box is far larger than the
        // canvas, so it would show in the bars if it were not clipped.
        Show(new ColorBox(Color.White) { Size = new(5000) });
        using SKBitmap picture = Render(1024, 768);
        Assert.Equal([SKColors.Black, SKColors.White], new[] { picture.GetPixel(5, 90), picture.GetPixel(5, 100) });
        using SKBitmap wide = Render(1920, 1080);
        Assert.Equal(SKColors.White, wide.GetPixel(0, 0));
    }

    [Fact]
    public void Tint_and_alpha_are_inherited_and_crop_and_fill_count_with_y_up()
    {
        Supply("flag", 64, (_, y) => y < 32 ? SKColors.White : SKColors.Blue);
        // With y up, the crop from 0.5 to 1 takes the white upper half of the picture, and the
        // fill of 0.5 draws only its left part. White tinted yellow at alpha 0.4 over black gives
        // 255 * 0.4 = 102 in red and green.
        var top = new Sprite("flag") { Size = new(100), Crop = new Rect(0, 0.5f, 1, 1), FillAmount = 0.5f };
        Show(new Widget { Tint = new Color(1, 1, 0), Alpha = 0.4f, Children = [top] });
        Assert.Equal((new SKColor(102, 102, 0), SKColors.Black), (ColorAt(-25, -40), ColorAt(25, -40)));
    }

    [Fact]
    public void A_frozen_widget_moves_and_is_tinted_as_a_whole_and_keeps_its_look_until_it_is_frozen_again()
    {
        var corner = new ColorBox(Color.White) { Size = new(20), Anchor = Anchor.TopLeft };
        var frozen = new Widget { Size = new(100), Frozen = true, Children = [corner] };
        Show(frozen);
        // Drawing many times covers both the frame that takes the frozen picture and those that
        // reuse it.
        Assert.All(Enumerable.Range(0, 12), _ => Assert.Equal(SKColors.White, ColorAt(-40, 40)));

        (frozen.Position, frozen.Tint, corner.Color) = (new(200, -100), new Color(1, 1, 0), new Color(1, 0, 0));
        // The corner's middle moves from (-40, 40) by (200, -100) to (160, -60). It shows the old
        // white under the new yellow tint, not the new red. The second point is its mirror image
        // within the widget, where it would appear if the picture were drawn upside down.
        Assert.Equal((SKColors.Yellow, SKColors.Black), (ColorAt(160, -60), ColorAt(160, -140)));
        // The value is already true, but setting it again must take a new picture, so the setter
        // cannot skip an unchanged value. Red under a yellow tint stays red.
        frozen.Frozen = true;
        Assert.All(Enumerable.Range(0, 12), _ => Assert.Equal(SKColors.Red, ColorAt(160, -60)));
    }

    [Fact]
    public void A_nine_slice_keeps_its_rim_at_any_size()
    {
        // The red rim is 10 pixels of the picture but a border of 5 on the canvas. The widget ends
        // at 300, so 297 is rim and 290 is middle. Were only 5 pixels cut off as border, the
        // remaining red would be stretched far inwards and cover 290 too.
        Supply("frame", 40, (x, y) => x is >= 10 and < 30 && y is >= 10 and < 30 ? SKColors.Blue : SKColors.Red);
        Show(new Widget { Size = new(600, 100), Background = new Skin("frame", Border: 5) });
        Assert.Equal((SKColors.Red, SKColors.Blue), (ColorAt(297, 0), ColorAt(290, 0)));
    }

    [Fact]
    public void A_picture_drawn_small_averages_its_detail()
    {
        Supply("stripes", 512, (x, _) => x / 4 % 2 == 0 ? SKColors.White : SKColors.Black);
        Show(new Sprite("stripes") { Size = new(30) });
        // About 17 picture pixels, more than two pairs of stripes, fall on one canvas unit, so an
        // average lies near 128. Picking single pixels would give 0 or 255.
        Assert.All(new[] { -9, -2, 3, 10 }, x => Assert.InRange(ColorAt(x, 0).Red, 118, 138));
    }

    [Fact]
    public void Pictures_that_are_not_in_use_are_dropped_to_keep_the_budget_and_come_back_when_needed()
    {
        var sprite = new Sprite { Size = new(50) };
        Show(sprite);
        // A picture of 64 by 64 takes about 21,800 bytes, so two fit the budget and a third does
        // not.
        Pictures.Budget = 50_000;
        for (byte i = 0; i < 10; i++)
            Supply($"card{i}", 64, (_, _) => new SKColor(i, 0, 0));

        // Card 1 comes once more at the end, long after it was dropped, and must be decoded again
        // from the supplied bytes. The red value tells which card was really drawn.
        foreach (int i in Enumerable.Range(0, 10).Append(1))
        {
            sprite.Picture = $"card{i}";
            Assert.Equal(i, ColorAt(0, 0).Red);
            Assert.InRange(Pictures.BytesInUse, 1, Pictures.Budget);
        }
    }

    [Fact]
    public void A_change_of_scene_drops_the_pictures_that_the_new_scene_has_not_drawn_once_it_has_settled()
    {
        Supply("backdrop", 64, (_, _) => SKColors.Red);
        Supply("curtain", 64, (_, _) => SKColors.Blue);
        Stage.Scenes.Register("Next");
        var curtain = new Sprite("curtain") { Size = new(50), Position = new(-200, 0) };
        Stage.Scenes.Keep(new Layer { Children = [curtain] });
        Show(new Sprite("backdrop") { Size = new(50) });
        Assert.Equal(SKColors.Red, ColorAt(0, 0));
        // Both pictures are of one size, so half of this sum is left when one of them goes.
        long both = Pictures.BytesInUse;

        Stage.Scenes.Load("Next");
        Frames();
        // The check stands before each drawing, so the backdrop must stay until the last of these
        // frames is drawn. The curtain survives because its kept layer is drawn throughout.
        for (int frame = 0; frame < Pictures.SceneFrames; frame++)
        {
            Assert.Equal(both, Pictures.BytesInUse);
            Render().Dispose();
        }
        Assert.Equal(both / 2, Pictures.BytesInUse);
        Assert.Equal(SKColors.Blue, ColorAt(-200, 0));
    }

    [Fact]
    public void A_list_decodes_the_pictures_of_rows_about_to_come_into_view_and_not_those_far_away()
    {
        (string Name, int Side)[] rows = [("shown", 16), ("near", 32), ("far", 64)];
        foreach ((string name, int side) in rows)
            Supply(name, side, (_, _) => SKColors.Red);
        // In a panel 100 high, "near" starts some 40 + 150 = 190 units down, just out of view, and
        // "far" more than 2,000.
        var rowsAndGaps = new Column { Children = [Row("shown"), Box(10, 150), Row("near"), Box(10, 2000), Row("far")] };
        Show(new ScrollPanel(rowsAndGaps) { Size = new(100) });

        // Four bytes a pixel and a third more make 16 / 3: 1,365 bytes for the first picture and
        // 5,461 for the second. The far one would add 21,845.
        long expected = rows[..2].Sum(row => (long)row.Side * row.Side * 16 / 3);
        // The pictures need not be ready in the frame that asks for them, so the loop draws on,
        // with short pauses, until they are in or 500 frames have passed.
        for (int frame = 0; frame < 500 && Pictures.BytesInUse < expected; frame++)
        {
            Render().Dispose();
            Thread.Sleep(2);
        }
        Assert.Equal(expected, Pictures.BytesInUse);

        static Sprite Row(string picture) => new(picture) { Size = new(40) };
    }

    [Fact]
    public void A_missing_picture_is_reported_once_and_bytes_that_are_no_picture_are_refused()
    {
        Assert.False(Pictures.Supply("absent", [1, 2, 3]));
        Ui.Fault += Events.Add;
        Show(new Sprite("absent") { Size = new(10) });
        Ui.Inspect();
        Render().Dispose();
        Assert.Contains("absent", Assert.Single(Events));
    }

    [Fact]
    public void A_new_tween_replaces_the_old_one_of_its_property_and_a_shake_ends_where_it_began()
    {
        Widget box = Box(10, 10);
        Show(box);
        // The second move replaces this one, whose callback must then never run: being replaced
        // does not count as finishing. The shake runs alongside the move and must leave no offset
        // behind.
        box.MoveTo(new Vector2(100, 0), 2).Then(Note("old"));
        box.MoveTo(new Vector2(0, 50), 0.5f).Then(Note("new"));
        box.Shake(10, 1);
        Seconds(3);
        Assert.Equal(new Vector2(0, 50), box.CanvasPosition);
        Assert.Equal(["new"], Events);
    }

    [Fact]
    public void A_particle_is_drawn_where_it_flew_in_its_colour_turned_along_its_way_and_fading_with_its_emitter()
    {
        Supply("arrow", 32, (x, _) => x >= 16 ? SKColors.White : SKColors.Transparent);
        var style = new ParticleStyle("arrow") { Life = 4, Speed = 100, Direction = 90, Size = 40, FacesMotion = true };
        Show(new Particles(style with { Color = new Color(0, 1, 0) }) { Alpha = 0.4f }.Burst(1));
        Seconds(1);
        // After one second at speed 100 the particle's middle is at (0, 100). Only the right half
        // of the picture is painted, and turned to face upwards it covers 100 to 120, so 110 is
        // green and 90 is empty.
        Assert.Equal((new SKColor(0, 102, 0), SKColors.Black), (ColorAt(0, 110), ColorAt(0, 90)));
    }

    [Fact]
    public void A_burst_of_particles_removes_itself_and_a_pool_hands_out_only_living_widgets()
    {
        Layer layer = Show();
        Particles burst = layer.Add(new Particles(new ParticleStyle("dot") { Life = 0.5f }) { DestroyWhenDone = true }.Burst(40));
        var pool = new Pool<Widget>(() => new Widget());
        Widget first = pool.Spawn(layer);
        first.FadeTo(0, 0.2f);
        // The fade is still under way here. The widget must come back with full alpha and without
        // that tween, which would otherwise have made it invisible within the second that follows.
        pool.Despawn(first);
        Assert.Same(first, pool.Spawn(layer));
        Seconds(1);
        Assert.Equal((true, 1), (burst.IsDestroyed, first.Alpha));

        pool.Despawn(first);
        // The layer is destroyed while the pool holds the widget last spawned on it, so the pool
        // has to check what it hands out.
        layer.Destroy();
        Frames();
        Assert.False(pool.Spawn(Show()).IsDestroyed);
    }

    [Fact]
    public void A_frame_is_due_only_when_something_would_be_drawn_differently()
    {
        Supply("dot", 8, (_, _) => SKColors.White);
        var label = new Label(Style, "Still") { Position = new(0, 100) };
        var box = new Sprite("dot") { Size = new(20) };
        Layer layer = Show(label, box);
        Draw();
        Frames(30);
        Assert.Equal(FrameChange.Nothing, Ui.WhatChanged());

        // A text, a picture given anew under its name, a widget that a tween moves, a layer that is hidden.
        label.Text = "Moved";
        Assert.Equal(FrameChange.Scene, Ui.WhatChanged());
        Draw();
        Assert.Equal(FrameChange.Nothing, Ui.WhatChanged());
        Supply("dot", 8, (_, _) => SKColors.Red);
        Assert.Equal(FrameChange.Scene, Ui.WhatChanged());
        Draw();

        box.MoveTo(new Vector2(100, 0), new Tween(0.5f, Ease.Linear));
        bool[] due = DueFrames(40);
        // Half a second is 30 frames. The first 29 must be due and those from index 32 on must
        // not; the few between are left open for the tween's last step.
        Assert.All(due[..29], Assert.True);
        Assert.All(due[32..], Assert.False);

        layer.Hide(instantly: true);
        Assert.Equal(FrameChange.Scene, Ui.WhatChanged());
    }

    [Fact]
    public void What_keeps_moving_keeps_frames_due_and_a_caret_only_at_its_blinks()
    {
        Supply("dot", 8, (_, _) => SKColors.White);
        Particles fountain = new(new ParticleStyle("dot") { Life = 2, Speed = 50 }) { Rate = 20 };
        Layer layer = Show(fountain);
        // At a rate of 20 a particle comes about every third frame, so the first few frames may
        // have nothing to show and are left out.
        Assert.All(DueFrames(60)[5..], Assert.True);

        // Drifting scenery is told apart from the rest, until something else changes too.
        fountain.Ambient = true;
        Draw();
        Frames();
        Assert.Equal(FrameChange.Ambience, Ui.WhatChanged());
        layer.Add(new Label(Style, "News"));
        // The fountain still drifts, but a change to the rest of the scene outranks it.
        Assert.Equal(FrameChange.Scene, Ui.WhatChanged());

        layer.Hide(instantly: true);
        var input = new TextInput(Style) { Size = new(200, 40) };
        Show(input);
        input.Focus();
        Draw();
        // It blinks on and off about once a second.
        int blinks = DueFrames(200).Count(due => due);
        // 200 frames are 3.3 seconds, and a change about every 30 frames gives six or seven; five
        // leaves room for where the first one falls.
        Assert.InRange(blinks, 5, 7);
    }

    /// <summary>Steps frame after frame, and tells for each whether a frame was due; one that was due is drawn.</summary>
    private bool[] DueFrames(int count) => [.. Enumerable.Range(0, count).Select(_ =>
    {
        Frames();
        // A due frame is drawn at once so that the next comparison starts from it; left undrawn,
        // one change would keep all later frames due.
        bool due = Ui.WhatChanged() != FrameChange.Nothing;
        if (due)
            Draw();
        return due;
    })];

    private void Draw() => Render().Dispose();

    private void Supply(string name, int side, Func<int, int, SKColor> paint)
    {
        using var bitmap = new SKBitmap(side, side);
        // Pixels run row by row from the top left, so with side 64 index 130 is x 2, y 2; paint
        // therefore sees y counted downwards, unlike the canvas. PNG is lossless, which lets tests
        // compare exact colours.
        bitmap.Pixels = [.. Enumerable.Range(0, side * side).Select(i => paint(i % side, i / side))];
        Assert.True(Pictures.Supply(name, bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray()));
    }
}
