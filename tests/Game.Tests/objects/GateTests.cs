/*
 * Drives probe bodies in and out of a gate's trigger and follows the leaf's position, which runs
 * from 0 when closed to 52 when open. Stage builds one gate at the origin; a probe without a tag
 * argument plays the truck. Opening and closing each run to their end once begun, so the waits
 * between moves decide which case is tested.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Objects;

public class GateTests
{
    private static (ObjectStage st, GateOpenClose gate) Stage()
    {
        // The build action hands the gate out through this captured local, so it has a value only
        // after the stage has run that action.
        GateOpenClose g = null;
        var st = new ObjectStage(s => g = Hazards.Gate(s, new Vector3(0, 0, 0), 0f));
        st.Frames(1);
        return (st, g);
    }

    [Fact]
    public void The_truck_opens_a_closed_gate_at_half_speed_and_it_closes_behind_it()
    {
        var (st, gate) = Stage();
        var truck = st.Probe(new Vector3(0, 2, -40));
        st.Frames(2);
        Assert.Equal(0f, gate.LeafX);
        st.MoveProbe(truck, new Vector3(0, 2, -12));          // into the trigger
        st.Seconds(1.5f);
        Assert.InRange(gate.LeafX, 1f, 51.9f);                // half speed: a 1 s clip takes 2 s
        // Together with the wait above this makes 2.1 s, just past the 2 s the opening takes.
        st.Seconds(0.6f);
        Assert.Equal(52f, gate.LeafX);

        st.MoveProbe(truck, new Vector3(0, 2, 40));           // out the far side
        st.Seconds(2.2f);
        Assert.Equal(0f, gate.LeafX);
    }

    [Fact]
    public void Traffic_does_not_open_the_gate_and_leaving_while_it_opens_leaves_it_open()
    {
        var (st, gate) = Stage();
        var car = st.Probe(new Vector3(0, 2, -12), tag: "Traffic");
        st.Seconds(1f);
        Assert.Equal(0f, gate.LeafX);
        // The car is taken well clear, so the truck alone is responsible for what follows.
        st.MoveProbe(car, new Vector3(60, 2, 0));

        var truck = st.Probe(new Vector3(0, 2, -40));
        st.Frames(2);
        st.MoveProbe(truck, new Vector3(0, 2, -12));
        // Half a second is a quarter of the opening, so the truck leaves with the leaf still on
        // its way.
        st.Seconds(0.5f);
        st.MoveProbe(truck, new Vector3(0, 2, -40));          // backs out while it is still opening
        st.Seconds(3f);
        Assert.Equal(52f, gate.LeafX);                         // finishes opening and stays open

        st.MoveProbe(truck, new Vector3(0, 2, -12));
        st.MoveProbe(truck, new Vector3(0, 2, -40));
        st.Seconds(0.8f);                                      // closing: a re-entry does not reopen it
        st.MoveProbe(truck, new Vector3(0, 2, -12));
        // The two waits add up to 2.8 s, enough to finish the 2 s closing.
        st.Seconds(2f);
        Assert.Equal(0f, gate.LeafX);
    }
}
