using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>The five cab styles of the garage.</summary>
public enum CabStyle { LongNose, FlatCab, Sleeper, HeavyHauler, Aero }

/// <summary>
/// The hand-set measurements one truck model is built from (metres, local space of <see cref="TruckDimensions"/>:
/// +Z forward, origin on the ground under the chassis centre, so the bumper is at +Length/2).
/// </summary>
public sealed record TruckLayout
{
    public string Name { get; init; }
    public CabStyle Style { get; init; }
    public Color Paint { get; init; }
    /// <summary>Second colour for stripes and trim.</summary>
    public Color Accent { get; init; }
    /// <summary>kg, 7000..9000.</summary>
    public float Mass { get; init; }
    /// <summary>Bumper to frame end, 5.5..8.5.</summary>
    public float Length { get; init; }
    /// <summary>Body width, 2.4..2.55.</summary>
    public float Width { get; init; } = 2.5f;
    /// <summary>Wheel radius, 0.5..0.62.</summary>
    public float Radius { get; init; } = 0.55f;
    /// <summary>Tyre width of one tyre, 0.28..0.36.</summary>
    public float TyreWidth { get; init; } = 0.32f;
    public float FrontAxleZ { get; init; }
    /// <summary>One or two rear axles, front-most first.</summary>
    public float[] RearAxleZ { get; init; }
    /// <summary>Top of the frame rails (0.95..1.15).</summary>
    public float FrameTop { get; init; } = 1.0f;
    /// <summary>Fifth-wheel plate top above the frame top.</summary>
    public float HitchRise { get; init; } = 0.22f;
    /// <summary>Fifth wheel ahead of the middle of the rear axle group (0.2..0.4).</summary>
    public float HitchLead { get; init; } = 0.3f;
    /// <summary>Front of the cab body (the windscreen base for conventionals, the cab face for cab-overs).</summary>
    public float CabFrontZ { get; init; }
    /// <summary>Back of the cab, or of the sleeper when there is one.</summary>
    public float CabBackZ { get; init; }
    /// <summary>Cab floor, roof and (for fairings) the top of the highest part.</summary>
    public float CabFloor { get; init; } = 1.15f;
    public float CabRoof { get; init; } = 3.1f;
    public float TopHeight { get; init; }

    public float FrontZ => Length / 2;
    public float RearZ => -Length / 2;
    public float HalfWidth => Width / 2;
    public float HitchZ => RearCenterZ + HitchLead;
    public float HitchY => FrameTop + HitchRise;
    public float RearCenterZ => RearAxleZ.Length == 1 ? RearAxleZ[0] : (RearAxleZ[0] + RearAxleZ[^1]) / 2;
    public float Top => TopHeight > 0 ? TopHeight : CabRoof;
}
