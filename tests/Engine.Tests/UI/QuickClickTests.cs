using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

// Presses and releases that reach the backend between two frames, as touchpads and fast clickers send them.
public class QuickClickTests
{
    // Each case: the edges seen before each frame ('v' press, '^' release) and the button state at that frame's
    // start, then how many clicks the button must have had after every frame.
    [Theory]
    [InlineData(new[] { "v^" }, "u", new[] { 1 })]                          // a tap between two frames clicks
    [InlineData(new[] { "v^v^v^v^v^", "", "", "", "" }, "uuuuu", new[] { 1, 2, 3, 4, 5 })] // five taps: five clicks, one a frame
    [InlineData(new[] { "v", "", "^" }, "ddu", new[] { 0, 0, 1 })]          // a held click still clicks on release
    [InlineData(new[] { "v", "^v", "", "^" }, "dddu", new[] { 0, 1, 1, 2 })] // release and a new press in one gap
    [InlineData(new[] { "^" }, "u", new[] { 0 })]                           // a stray release does nothing
    [InlineData(new[] { "" }, "d", new[] { 0 })]                            // an unseen press: the held state is followed
    public void Every_press_is_seen_and_a_press_released_before_the_next_frame_still_clicks(string[] gaps, string states, int[] clicksAfter)
    {
        var stage = new UiStage();
        int clicks = 0;
        UiFactory.Button(stage.Canvas, "BT_Play", "PLAY", () => clicks++, UiAnchor.Center, 0, 0, 200, 80);
        var queue = new PointerEdgeQueue();
        var input = stage.App.Input;
        input.Pointer = new Vector2(640, 360);
        for (int frame = 0; frame < clicksAfter.Length; frame++)
        {
            string gap = frame < gaps.Length ? gaps[frame] : "";
            foreach (char c in gap) queue.Add(c == 'v');
            bool downNow = frame < states.Length ? states[frame] == 'd' : states[^1] == 'd';
            queue.ApplyTo(input, downNow);
            stage.Test.Runner.Step();
            Assert.True(clicksAfter[frame] == clicks, $"after frame {frame}: {clicks} clicks, expected {clicksAfter[frame]}");
        }
    }
}
