/*
 * Checks components that act on the widget carrying them, by adding them to a shared layer and
 * stepping the stage. Where exact positions matter the tests use Stage.Step with a fixed frame,
 * and elsewhere Play with times just before and after a limit.
 */
using System.Numerics;
using Zelk.Engine;

namespace Zelk.Game.Tests;

/// <summary>The small components that animate, time and tidy away the widgets that carry them.</summary>
public sealed class WidgetEffectsTests : CoreTest
{
    private readonly Layer _layer;

    public WidgetEffectsTests() => _layer = Stage.Root.Add(new Layer());

    /// <summary>
    /// 12.5 goes down to 12 and 13.5 up to 14, since both halves go to the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0.004f, "0%")]
    [InlineData(1f, "100%")]
    public void A_slider_reads_as_its_nearest_percentage_with_exact_halves_going_to_the_even_one(float value, string shown)
    {
        GetSliderValue label = _layer.Add(new GetSliderValue());
        label.OnSliderChange(value);
        Assert.Equal(shown, label.Text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(3, 100)]
    public void A_drifting_view_keeps_its_pace_at_any_game_speed_and_rests_in_a_pause(float timeScale, float moved)
    {
        Widget drifting = Carrying(new CameraSlowMove(left: 520, right: 1520, moveSpd: 100));
        Widget shaking = Carrying(new CameraShake());
        // The view starts at 0, left of its limit of 520, so it needs these frames to turn right
        // before its pace is measured.
        Play();
        (Vector2 from, Vector2 held) = (drifting.Position, shaking.Position);

        Stage.Clock.TimeScale = timeScale;
        Play(1);
        Assert.InRange(drifting.Position.X - from.X, moved * 0.97f, moved * 1.03f);
        Assert.Equal(timeScale == 0, shaking.Position == held);
    }

    [Fact]
    public void A_drifting_view_turns_only_once_it_is_past_a_limit()
    {
        // 8 a second in frames of 0.25 is 2 a step. The view stands on -10 after five steps
        // without turning, and turns after -12.
        Widget drifting = Carrying(new CameraSlowMove(left: -10, right: 10, moveSpd: 8));
        List<float> seen = [];
        for (int frame = 0; frame < 19; frame++)
        {
            Stage.Step(0.25f);
            seen.Add(drifting.Position.X);
        }
        // Left at first, right at the first step past -10, and left again at the first step past 10.
        Assert.Equal([-2, -4, -6, -8, -10, -12, -10, -8, -6, -4, -2, 0, 2, 4, 6, 8, 10, 12, 10], seen);
    }

    [Fact]
    public void A_scrolling_strip_comes_back_in_from_above_only_once_it_is_below_the_screen()
    {
        // Moves down by 1 a step. At -640 it stays, and the step that would reach -641 puts it at
        // 640 and sets x from 30 to 0.
        Widget strip = Carrying(new UIRooling(new Vector2(0, -4)), at: new Vector2(30, -639));
        Stage.Step(0.25f);
        Assert.Equal(new Vector2(30, -640), strip.Position);

        Stage.Step(0.25f);
        Assert.Equal(new Vector2(0, 640), strip.Position);
    }

    [Fact]
    public void Stopped_particles_stop_emitting_and_go_with_their_object_once_the_time_is_up()
    {
        Widget effect = _layer.Add(new Widget());
        var stopper = new StopParticles();
        effect.Add(stopper);
        // A life of 5 outlasts the 2.6 seconds played, so no particle dies and the count can only
        // change by new ones.
        Particles emitter = effect.Add(new Particles(new ParticleStyle("fx/star") { Life = 5 }) { Rate = 40 });
        Play(0.5f);
        int emitted = emitter.Count;

        stopper.Stop(2);
        Play(1.9f);
        Assert.True(emitted > 0);
        // After 1.9 of the 2 seconds the particles are all still there, but none has been added.
        Assert.Equal((0, emitted, false), (emitter.Rate, emitter.Count, effect.IsDestroyed));
        Play(0.2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_timed_widget_leaves_what_it_gives_birth_to_in_its_place()
    {
        Widget parent = _layer.Add(new Widget());
        Widget born = new();
        Widget timed = parent.Add(new Widget { Position = new Vector2(12, -7) });
        // The newborn has no parent until the timer ends; it then takes both the parent and the
        // position of the widget that goes.
        timed.Add(new AutoDestroy(1) { birthObject = () => born });
        Play(0.9f);
        Assert.False(timed.IsDestroyed);

        Play(0.2f);
        Assert.Equal((true, parent, new Vector2(12, -7)), (timed.IsDestroyed, born.Parent, born.Position));
    }

    private Widget Carrying(Component effect, Vector2 at = default)
    {
        Widget widget = _layer.Add(new Widget { Position = at });
        widget.Add(effect);
        return widget;
    }
}
