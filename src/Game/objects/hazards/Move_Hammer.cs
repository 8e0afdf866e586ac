using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>
/// A swinging hammer: a pivot turned about its own X axis by <see cref="value"/> degrees per rendered frame (not
/// scaled by frame time, so it swings on through a pause). For its first 3 s it waits raised at 90 degrees; then it
/// swings down through the bottom (180) to about 260-270, waits, swings back to about 80, and so on, each phase 3 s.
/// The swing angle is read as a continuous angle in [0, 360) about the pivot's X axis (see <see cref="SwingAngle"/>).
/// </summary>
public sealed class Move_Hammer : ShuttleHazard
{

    /// <summary>
    /// The pivot's turn about its X axis, degrees in [0, 360). Read from where its Y axis points, because Euler angles
    /// fold every turn past 90 degrees back into -90..90 and a swing would then stop for good after its first pass.
    /// </summary>
    public float SwingAngle
    {
        get
        {
            var y = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
            float a = MathF.Atan2(y.Z, y.Y) * MathUtil.Rad2Deg;
            return a < 0f ? a + 360f : a;
        }
    }

    /// <summary>True while in its first (back-swing) phase.</summary>
    public bool Moving => Move;

    protected override void OnFirstFrame()
    {
        st = 90f;
        end = 270f;
        StartRoutine(Delay_Move());
    }

    protected override void OnFrame()
    {
        float a = SwingAngle;
        if (Move)
        {
            // back towards the raised rest on the first side
            if (a > 80f) Transform.Rotate(Vector3.UnitX, -value);
        }
        else if (!(a >= 260f && a <= 270f)) Transform.Rotate(Vector3.UnitX, value);
    }

}
