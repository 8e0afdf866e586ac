/*
 * Checks a figure that faces its target and a stand that shows one chosen partner. Both are built
 * in the ObjectStage callback and judged after a few frames, once the components have acted. The
 * partner cases store the choice before the stand's component is added, so that it is there to
 * read at the start.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Objects;

namespace RigPark.Game.Tests.People;

public class FigureTests
{
    [Fact]
    public void A_figure_turns_at_once_to_face_its_target_and_stays_put_without_one()
    {
        GameObject fig = null, target = null;
        var stage = new ObjectStage(s =>
        {
            fig = s.Create("Figure");
            fig.AddComponent(new character());
            target = s.Create("Target", null, new Vector3(5, 0, 0));
        });
        stage.Frames(3);
        Assert.Equal(Quaternion.Identity, fig.Transform.Rotation);

        fig.GetComponent<character>().target = target.Transform;
        stage.Frames(1);
        // One frame is enough for the full turn, so there is no smoothing to wait for.
        Assert.True(Vector3.Distance(Vector3.UnitX, fig.Transform.Forward) < 1e-3f);
        target.Transform.Position = new Vector3(0, 0, -5);
        stage.Frames(1);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, fig.Transform.Forward) < 1e-3f);
    }

    /// <summary>
    /// The stored number counts from 1: 3 shows the last of three figures, at array index 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]     // nothing stored: as the scene has them
    [InlineData(3, new[] { false, false, true })]
    [InlineData(4, new[] { true, false, false })]     // past the end: unchanged
    [InlineData(-1, new[] { true, false, false })]
    [InlineData(1, new[] { true, false, true })]      // the chosen one already shows: unchanged
    public void Only_the_chosen_partner_is_shown(int stored, bool[] shown)
    {
        GameObject[] figs = null;
        var stage = new ObjectStage(s =>
        {
            s.App.Settings.SetInt(StoredKeys.SelectedPartnerIndex, stored);
            var stand = s.Create("Partners");
            figs = Enumerable.Range(0, 3).Select(k => s.Create("Partner_" + k, stand.Transform)).ToArray();
            figs[1].SetActive(false);
            // Only the case that stores 1 starts with the third figure also visible. It stays
            // visible, which shows that the others are not hidden when the chosen one is already
            // on.
            figs[2].SetActive(stored == 1);
            stand.AddComponent(new Selected_Parter { All_Character = figs });
        });
        stage.Frames(2);
        Assert.Equal(shown, figs.Select(f => f.ActiveSelf).ToArray());
    }
}
