/*
 * Checks which clip a person plays for its pose flags, how a walker paces and turns, and how the
 * clips move the body parts. Most tests go through Stage, which builds one figure, sets its flags,
 * adds the Character_Animation and runs a frame so that the clip is already playing. The walking
 * tests then step 60 frames a second and read position, IsForward and scale. The clip tests read
 * the Animation and the local transforms of legs and torso.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Objects;

namespace RigPark.Game.Tests.People;

public class CharacterAnimationTests
{
    /// <summary>
    /// The clips are added and the flags set before the component joins the person, so both are in
    /// place when it starts. Heading is in degrees: 0 faces +Z and 90 faces +X. The frame run here
    /// counts towards the distances the tests measure later.
    /// </summary>
    private static (ObjectStage stage, GameObject person) Stage(Action<Character_Animation> pose, float heading = 0f)
    {
        GameObject person = null;
        var stage = new ObjectStage(s =>
        {
            person = s.Add(PropModels.Person(0));
            person.Transform.SetPositionAndRotation(new Vector3(0, 0, 0), LevelLayout.Yaw(heading));
            PersonClips.AddTo(person);
            var c = new Character_Animation();
            pose(c);
            person.AddComponent(c);
        });
        stage.Frames(1);
        return (stage, person);
    }

    /// <summary>
    /// When two flags are set, their order in the string does not matter: "Walk,Idle" gives idle
    /// and "Phone_Talk,Setting" gives sitting. With no flag set the person falls back to idle.
    /// </summary>
    [Theory]
    [InlineData("Setting", "sitting")]
    [InlineData("Setting_Talk", "sit_talk")]
    [InlineData("Idle", "idle")]
    [InlineData("Stand_Talk", "talk")]
    [InlineData("Mitting", "meeting")]
    [InlineData("Phone_Talk", "talk_on_phone")]
    [InlineData("Walk", "walking")]
    [InlineData("", "idle")]
    [InlineData("Walk,Idle", "idle")]
    [InlineData("Phone_Talk,Setting", "sitting")]
    public void A_person_plays_the_clip_of_its_first_set_pose(string flags, string clip)
    {
        var (_, person) = Stage(c =>
        {
            // Dropping empty entries makes "" set no flag at all; otherwise GetField("") would
            // return null and SetValue would throw.
            foreach (var f in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
                typeof(Character_Animation).GetField(f)!.SetValue(c, true);
        });
        var anim = person.GetComponent<Animation>();
        Assert.True(anim.IsPlayingClip(clip));
        Assert.Single(anim.States, s => s.IsPlaying);
    }

    [Fact]
    public void Figures_share_their_clips_yet_each_moves_on_its_own()
    {
        GameObject walker = null, sitter = null;
        var stage = new ObjectStage(s =>
        {
            // The x position also tells the two apart after the loop body: 0 is the walker, 5 the
            // sitter.
            foreach (var (pose, x) in new (Action<Character_Animation>, float)[] { (c => c.Walk = true, 0f), (c => c.Setting = true, 5f) })
            {
                var p = s.Add(PropModels.Person(0));
                p.Transform.SetPositionAndRotation(new Vector3(x, 0, 0), LevelLayout.Yaw(0));
                PersonClips.AddTo(p);
                var c = new Character_Animation();
                pose(c);
                p.AddComponent(c);
                if (x == 0f) walker = p; else sitter = p;
            }
        });
        stage.Frames(20);
        var a = walker.GetComponent<Animation>();
        var b = sitter.GetComponent<Animation>();
        // The clip objects must be the same instances, while the playing state and its time belong
        // to each figure's own Animation.
        foreach (var name in PersonClips.Names) Assert.Same(a[name].Clip, b[name].Clip);
        Assert.True(a.IsPlayingClip("walking"));
        Assert.True(b.IsPlayingClip("sitting"));
        // the walker's legs swing while the sitter's stay bent
        Assert.NotEqual(walker.Transform.Find("Leg_L").LocalRotation, sitter.Transform.Find("Leg_L").LocalRotation);
        // The sitter's walking state has not advanced, although the walker has been playing the
        // same clip for 20 frames.
        Assert.Equal(0f, b["walking"].Time);
    }

    [Fact]
    public void A_walker_paces_at_two_metres_a_second_and_turns_back_only_after_whole_seconds_from_seven_to_ten()
    {
        var (stage, person) = Stage(c => c.Walk = true, heading: 90f);    // facing +X
        var walker = person.GetComponent<Character_Animation>();
        stage.Frames(60);
        // With the frame from Stage, 61 frames at 2 m/s make about 2.03 m.
        Assert.InRange(person.Transform.Position.X, 1.9f, 2.1f);

        float last = 0f, t = 0f;
        bool forward = true;
        var legs = new List<float>();
        // Polls one frame at a time until six turns are seen. Legs are measured as differences of
        // the game clock, so the extra frame run after each turn is still counted in the next leg.
        while (legs.Count < 6)
        {
            stage.Frames(1);
            t = stage.App.Time.Time;
            if (walker.IsForward == forward) continue;
            legs.Add(t - last);
            last = t;
            forward = walker.IsForward;
            // from the next step on, the way back mirrors the figure along its Z axis, so it faces where it goes
            stage.Frames(1);
            Assert.Equal(forward ? 1f : -1f, person.Transform.LocalScale.Z);
        }
        // each leg is 7, 8, 9 or 10 s (plus the one frame of its start), never a fraction
        Assert.All(legs, d => Assert.Contains(new[] { 7f, 8f, 9f, 10f }, w => MathF.Abs(d - w) < 0.04f));
        // it stays on its line
        Assert.Equal(0f, person.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_walker_that_is_also_idle_plays_idle_never_turns_and_slides_on_for_ever()
    {
        // Thirty seconds is three times the longest leg, so a turn would have shown. At 2 m/s
        // along +Z the figure ends near 60 m.
        var (stage, person) = Stage(c => { c.Walk = true; c.Idle = true; });
        stage.Seconds(30f);
        Assert.True(person.GetComponent<Animation>().IsPlayingClip("idle"));
        Assert.True(person.GetComponent<Character_Animation>().IsForward);
        Assert.InRange(person.Transform.Position.Z, 59f, 61f);
    }

    [Fact]
    public void With_the_game_frozen_a_walker_stands_and_its_turn_waits()
    {
        var (stage, person) = Stage(c => c.Walk = true);
        stage.Seconds(2f);
        var at = person.Transform.Position;
        stage.App.Time.TimeScale = 0f;
        // Twenty frozen seconds would be enough for at least one turn if the turn timer ran on
        // real time.
        stage.Seconds(20f);
        Assert.Equal(at, person.Transform.Position);
        Assert.True(person.GetComponent<Character_Animation>().IsForward);
        stage.App.Time.TimeScale = 1f;
        stage.Seconds(1f);
        // Only about three seconds of game time have passed, less than the shortest leg of seven,
        // so the last second still leads forward by about 2 m.
        Assert.True(person.Transform.Position.Z > at.Z + 1.8f);
    }

    [Fact]
    public void Seated_clips_drop_the_hips_onto_a_seat_and_the_walk_swings_the_legs_against_each_other()
    {
        var (stage, person) = Stage(c => c.Setting = true);
        var torso = person.Transform.Find("Torso");
        var leg = person.Transform.Find("Leg_L");
        Assert.Equal(-PersonClips.SeatDrop, torso.LocalPosition.Y, 3);
        // the legs point forward (+Z) from the hips
        Assert.True(Vector3.Transform(-Vector3.UnitY, leg.LocalRotation).Z > 0.9f);

        var anim = person.GetComponent<Animation>();
        anim.Play("walking");
        // Moves the clip to a quarter second in; the frame that follows applies the pose to the
        // legs.
        anim["walking"].Time = 0.25f;
        stage.Frames(1);
        // A leg hangs along -Y at rest, so the Z part of that direction after the rotation is
        // positive when the leg swings forward and negative when it swings back. The product of
        // both legs is below zero only if they point opposite ways.
        float l = Vector3.Transform(-Vector3.UnitY, person.Transform.Find("Leg_L").LocalRotation).Z;
        float r = Vector3.Transform(-Vector3.UnitY, person.Transform.Find("Leg_R").LocalRotation).Z;
        Assert.True(l * r < 0, "one leg forward, the other back");
        // The walk must put the torso back at height 0, or the drop from the seated clip would
        // stay.
        Assert.Equal(0f, person.Transform.Find("Torso").LocalPosition.Y, 3);
    }
}
