using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// On a GL that fills a frame's pixels only once it is flushed, the opaque pass hands its heavy parts over early, so
// the raster threads fill them while the rest of the frame's triangles are still being sent.
public class RasterHandOffTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("LLVMPIPE (LLVM 17.0.6, 128 bits)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_binning_software_rasteriser_gets_parts_of_the_frame_early(string renderer, bool handsOff)
    {
        Assert.Equal(handsOff, SceneRenderer.HandsOffRaster(renderer));
    }

    [Fact]
    public void The_opaque_order_is_handed_over_where_the_ground_begins_and_where_the_far_ground_begins()
    {
        // a level's opaque draws as (tile, nearest metres): the truck and what stands, then the ground tiles and blocks
        var draws = new List<(bool tile, float near)>
        {
            (true, 400), (false, 3), (true, 2), (false, 70), (true, 15.5f), (false, 9), (true, 61), (true, 250), (false, 300), (true, 40),
        };
        draws.Sort((a, b) => SceneRenderer.DrawOrder(a.tile, a.near, b.tile, b.near));
        var at = new List<int>();
        for (int k = 1; k < draws.Count; k++)
        {
            var (tb, nb) = draws[k - 1];
            var (t, n) = draws[k];
            if (SceneRenderer.HandOffBefore(tb, SceneRenderer.ShadedFar(nb), t, SceneRenderer.ShadedFar(n))) at.Add(k);
        }
        // standing: 3, 9, 70, 300; near tiles 2, 15.5, 40; far tiles 61, 250, 400
        Assert.Equal(new[] { 4, 7 }, at);
        Assert.Equal((true, 2f), draws[4]);
        Assert.Equal((true, 61f), draws[7]);
    }

    [Fact]
    public void A_frame_of_one_kind_of_draw_is_not_cut()
    {
        foreach (var (tile, far) in new[] { (false, false), (false, true), (true, false), (true, true) })
            Assert.False(SceneRenderer.HandOffBefore(tile, far, tile, far));
        // back from far to near never happens in the order, and would not hand over
        Assert.False(SceneRenderer.HandOffBefore(true, true, true, false));
        Assert.False(SceneRenderer.HandOffBefore(true, false, false, false));
    }

    // a new scene's first frames, which never hand off
    private static void Settle(HandOffPolicy p, long key)
    {
        for (int f = 0; f < HandOffPolicy.SettleFrames; f++)
        {
            p.BeginFrame(key);
            Assert.False(p.HandsOff);
            p.EndFrame(1);
        }
    }

    // frames whose time depends on the way they are drawn; returns how many handed off
    private static int Run(HandOffPolicy p, long key, int frames, double on, double off)
    {
        int handed = 0;
        for (int f = 0; f < frames; f++)
        {
            p.BeginFrame(key);
            if (p.HandsOff) handed++;
            p.EndFrame(p.HandsOff ? on : off);
        }
        return handed;
    }

    [Theory]
    [InlineData(9.0, 12.0, true)]     // idle cores: the hand-off's frames are faster
    [InlineData(13.0, 12.0, false)]   // every core busy: they are slower
    [InlineData(11.9, 12.0, false)]   // within the margin: not worth its extra work
    public void The_faster_way_is_drawn_and_the_other_one_frame_in_eight(double on, double off, bool chosen)
    {
        var p = new HandOffPolicy();
        Settle(p, 1);
        // both ways in turn until each has its window of times
        Assert.Equal(HandOffPolicy.Window, Run(p, 1, 2 * HandOffPolicy.Window, on, off));
        Assert.True(p.Judged);
        Assert.Equal(chosen, p.Chosen);
        int frames = 8 * HandOffPolicy.ExploreEvery;
        int handed = Run(p, 1, frames, on, off);
        Assert.Equal(chosen ? frames - frames / HandOffPolicy.ExploreEvery : frames / HandOffPolicy.ExploreEvery, handed);
        Assert.Equal(chosen, p.Chosen);
    }

    [Fact]
    public void A_change_of_load_turns_the_choice_and_a_new_scene_starts_afresh()
    {
        var p = new HandOffPolicy();
        Settle(p, 7);
        var seen = new List<bool>();
        for (int f = 0; f < 4; f++) { p.BeginFrame(7); seen.Add(p.HandsOff); p.EndFrame(10); }
        Assert.Equal(new[] { false, true, false, true }, seen);

        p = new HandOffPolicy();
        Settle(p, 7);
        Run(p, 7, 200, 8, 12);
        Assert.True(p.Chosen);
        // the cores fill up: handing off now loses, and within a couple of seconds of frames it is no longer chosen
        Run(p, 7, 2 * HandOffPolicy.Window, 14, 12);
        Assert.False(p.Chosen);
        Assert.Equal(HandOffPolicy.Window, Run(p, 7, HandOffPolicy.Window * HandOffPolicy.ExploreEvery, 14, 12));
        // and back once they are free again, the way not chosen being tried one frame in eight
        Run(p, 7, 2 * HandOffPolicy.Window * HandOffPolicy.ExploreEvery, 8, 12);
        Assert.True(p.Chosen);
        Assert.Equal(3, p.Changes);
        // another scene settles first and is judged anew, whatever the last choice
        Settle(p, 8);
        Assert.False(p.Chosen);
        Assert.False(p.Judged);
        Assert.Equal(0, p.Changes);
    }
}
