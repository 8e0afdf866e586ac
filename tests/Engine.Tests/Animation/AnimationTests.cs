/*
 * Plays short clips on a small two-object scene and reads the moved transform and the clip's clock
 * after a known number of frames. Stage builds the scene and hands back the app, the animation and
 * the child that the Lift clip moves. Tests then set speed, time or wrap on the clip's state, call
 * Play and step frames, sixty to a second. The easing test needs no scene and evaluates a track
 * directly.
 */
using System.Numerics;

namespace RigPark.Engine.Tests.Animation;

public class AnimationTests
{
    // A lift: the "Model" child rises 4 m over 1 s while turning 90 degrees.
    private static AnimationClip Lift(string name = "Up") => new(name, new PoseTrack("Model", PoseChannels.Position | PoseChannels.Rotation,
        PoseKey.At(0f, new Vector3(0, -4, 0), 0f),
        PoseKey.At(1f, Vector3.Zero, 90f)));

    /// <summary>
    /// The animation sits on the stand and tracks name their target by path below it, so "Model"
    /// reaches the child. One frame is run before the tests touch anything.
    /// </summary>
    private static (TestApp app, Engine.Animation anim, Transform model) Stage(params AnimationClip[] clips)
    {
        var app = new TestApp();
        Engine.Animation anim = null;
        Transform model = null;
        app.Load("Stage", s =>
        {
            var stand = s.Create("Stand");
            model = s.Create("Model", stand.Transform).Transform;
            anim = new Engine.Animation();
            foreach (var c in clips) anim.AddClip(c);
            stand.AddComponent(anim);
        });
        app.Frames(1);
        return (app, anim, model);
    }

    [Fact]
    public void A_played_clip_poses_at_once_and_runs_to_its_end_in_game_time()
    {
        var (app, anim, model) = Stage(Lift());
        Assert.True(anim.Play("Up"));
        // No frame has run since Play, so Play itself must have applied the pose at time 0.
        Assert.Equal(-4f, model.LocalPosition.Y, 3);
        Assert.True(anim.IsPlaying);

        app.Frames(30);
        // Thirty frames are half a second, half of the 4 m rise: -4 + 2 = -2.
        Assert.InRange(model.LocalPosition.Y, -2.1f, -1.9f);
        Assert.InRange(anim["Up"].Time, 0.49f, 0.51f);

        // Seventy frames in all are about 1.17 s, past the 1 s clip, so time must stop at exactly
        // 1 and the last pose must stay.
        app.Frames(40);
        Assert.False(anim.IsPlaying);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(1f, anim["Up"].Time);
        Assert.Equal(90f, model.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Speed_minus_one_from_the_end_plays_the_clip_backwards_to_its_start()
    {
        var (app, anim, model) = Stage(Lift());
        var up = anim["Up"];
        up.Speed = -1f;
        // Time is set before Play, which keeps it: the first pose is therefore the end of the
        // clip, at height 0.
        up.Time = up.Length;
        anim.Play("Up");
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        app.Frames(70);
        Assert.False(anim.IsPlaying);
        Assert.Equal(-4f, model.LocalPosition.Y, 3);
        Assert.Equal(0f, up.Time);
    }

    [Fact]
    public void Playing_one_clip_stops_the_other_and_an_unknown_name_plays_nothing()
    {
        var (_, anim, _) = Stage(Lift("Up"), Lift("Down"));
        anim.Play("Up");
        anim.Play("Down");
        Assert.False(anim.IsPlayingClip("Up"));
        Assert.True(anim.IsPlayingClip("Down"));
        Assert.False(anim.Play("Sideways"));
        Assert.Null(anim["Sideways"]);
        Assert.Equal(2, anim.ClipCount);
    }

    [Fact]
    public void Clips_stand_still_at_game_speed_zero()
    {
        var (app, anim, model) = Stage(Lift());
        anim.Play("Up");
        // The scale is set after Play, so the starting pose is in place and what is tested is that
        // the clock stays at 0.
        app.App.Time.TimeScale = 0f;
        app.Frames(30);
        Assert.Equal(0f, anim["Up"].Time);
        Assert.Equal(-4f, model.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(AnimationWrap.Loop, 1.25f, 0.25f)]
    [InlineData(AnimationWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(AnimationWrap.Once, 1.25f, 1f)]
    public void Wrap_modes_decide_where_time_goes_past_the_end(AnimationWrap wrap, float seconds, float expected)
    {
        var (app, anim, _) = Stage(Lift());
        anim["Up"].Wrap = wrap;
        anim.Play("Up");
        // 1.25 s is 75 frames. Loop leaves 1.25 - 1 = 0.25, PingPong comes back to 2 - 1.25 =
        // 0.75, and Once holds at 1 and stops.
        app.Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(expected, anim["Up"].Time, 2);
        Assert.Equal(wrap != AnimationWrap.Once, anim.IsPlaying);
    }

    [Theory]
    [InlineData(KeyEase.Linear, 0.5f)]
    [InlineData(KeyEase.EaseIn, 0.25f)]
    [InlineData(KeyEase.EaseOut, 0.75f)]
    [InlineData(KeyEase.EaseInOut, 0.5f)]
    public void A_key_eases_the_way_into_it(KeyEase ease, float fractionAtHalfTime)
    {
        // The ease belongs to the second key and shapes the stretch leading up to it. Time 1 of 2
        // is halfway, so EaseIn's 0.25 puts X at 2.5 and EaseOut's 0.75 at 7.5.
        var track = new PoseTrack("", PoseChannels.Position, PoseKey.At(0, Vector3.Zero), PoseKey.At(2, new Vector3(10, 0, 0), 0, ease));
        Assert.Equal(10f * fractionAtHalfTime, track.Evaluate(1f).Position.X, 3);
        // Times before the first key or after the last hold that key's value.
        Assert.Equal(0f, track.Evaluate(-5f).Position.X);
        Assert.Equal(10f, track.Evaluate(9f).Position.X);
    }

    [Fact]
    public void A_track_writes_only_its_channels_and_a_missing_path_is_skipped()
    {
        // The rotation key also carries a position of (5, 5, 5), which must not reach the model,
        // and the second track names a child that does not exist.
        var (_, anim, model) = Stage(new AnimationClip("Turn", new[]
        {
            new PoseTrack("Model", PoseChannels.Rotation, PoseKey.At(0, new Vector3(5, 5, 5), 45f)),
            new PoseTrack("Model/Gone", PoseChannels.All, PoseKey.At(0, Vector3.One)),
        }));
        model.LocalPosition = new Vector3(1, 2, 3);
        anim.Play("Turn");
        Assert.Equal(new Vector3(1, 2, 3), model.LocalPosition);
        Assert.Equal(45f, model.LocalEulerAngles.Y, 1);
    }
}
