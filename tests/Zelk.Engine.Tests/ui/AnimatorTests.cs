/*
 * Checks how bool parameters start clips in an Animator and what pose each step gives. Every test
 * binds the same two clips, sets parameters and advances time with Step, which returns the pose
 * reached.
 */
using System.Numerics;

namespace Zelk.Engine.Tests;

public sealed class AnimatorTests
{
    private static readonly AnimationClip Hop = new(1, t => new Pose(new Vector2(0, 10 * t), 0, Vector2.One));
    /// <summary>
    /// The function is given the fraction of the clip played, not seconds: one second into this
    /// clip of two, t is 0.5 and the turn 45.
    /// </summary>
    private static readonly AnimationClip Turn = new(2, t => new Pose(Vector2.Zero, 90 * t, Vector2.One));

    private readonly Animator _animator = new Animator().Bind("Hop", Hop).Bind("Turn", Turn);

    [Fact]
    public void A_pulse_plays_the_whole_clip_and_a_held_parameter_plays_it_once()
    {
        _animator.SetBool("Hop", true);
        // Switched off before any step, the clip must still play to its end, at 0.5 + 0.6 = 1.1
        // seconds.
        _animator.SetBool("Hop", false);
        Assert.Equal(5, _animator.Step(0.5f).Offset.Y, 3);
        Assert.Equal("Hop", _animator.Playing);
        Assert.Equal(Pose.Rest, _animator.Step(0.6f));
        Assert.Null(_animator.Playing);

        _animator.SetBool("Hop", true);
        _animator.Step(1.1f);
        // The parameter is already true, so this is no new rise and starts nothing.
        _animator.SetBool("Hop", true);
        Assert.Null(_animator.Playing);
    }

    [Fact]
    public void A_new_clip_takes_over_and_a_parameter_without_one_is_only_kept()
    {
        _animator.SetBool("Hop", true);
        _animator.Step(0.5f);
        _animator.SetBool("Turn", true);
        Assert.Equal(("Turn", 45f), (_animator.Playing, _animator.Step(1).Rotation));

        _animator.SetBool("Dance", true);
        Assert.Equal(("Turn", true), (_animator.Playing, _animator.GetBool("Dance")));
    }
}
