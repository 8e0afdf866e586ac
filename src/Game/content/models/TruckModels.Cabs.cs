/*
 * Models the cab of a truck in one of five styles, adding shapes to the builders held by the
 * TruckParts object it is given. BuildMeshes runs Frame first, then the one method that matches
 * the layout's Style, with Aero as the default case. Body panels go to k.Paint and details to
 * k.Trim, placed from the measurements in k.L with +Z forward. Each style must also set HeadLamp,
 * HeadLampSize and FrontIndicator, because FrontLenses reads them afterwards and mirrors them to
 * both sides. The builders are turned into meshes and released after that, so shapes have to be
 * added before then.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TruckModels
{
    /// <summary>
    /// Colour for panels in the paint builder, also used by the shared part helpers. The style
    /// methods pass it in place of the layout's Paint, which they do not read.
    /// </summary>
    private static readonly Color W = TruckParts.White;

    /// <summary>Classic long-nose: long sloping hood, tall chrome grille, round fenders, twin stacks, air cleaners, roof horns.</summary>
    private static void LongNose(TruckParts k)
    {
        var l = k.L; var p = k.Paint; var t = k.Trim;
        // The hood stops 0.25 behind FrontZ and the bumper is 0.26 deep, so they overlap by 1 cm
        // along Z and the bumper stays ahead of the grille.
        float hoodFront = l.FrontZ - 0.25f, hoodBack = l.CabFrontZ, hw = 0.85f;
        Hood(k, hoodBack, hoodFront, hw, 2.1f, 1.88f, 0.35f);
        // The hood's upright face ends at 1.88 - 0.35 = 1.53, so the grille rises past it in front
        // of the rounded nose; its surround tops out at 1.87, just under the hood's front edge.
        ChromeGrille(k, hoodFront, hw - 0.12f, 1.0f, 1.82f, true);
        // At the default width the fender reaches inward to 1.28 - 0.55 = 0.73, which tucks it 12
        // cm into the hood side at 0.85 and leaves no gap.
        FrontFenders(k, 0.55f, round: true);
        k.CabShell(l.CabFrontZ, l.CabBackZ, l.FrameTop - 0.05f, 2.15f, l.CabRoof, l.HalfWidth - 0.05f, 0.22f);
        Bumper(k, ModelPalette.Chrome, 0.32f);
        // Measured from the front axle so the lamp moves with the fender. With its chrome rim it
        // is 0.32 wide, so its inner edge at 0.86 just clears the hood side at 0.85.
        k.HeadLamp = new Vector3(1.02f, 1.3f, l.FrontAxleZ + 0.42f);
        k.HeadLampSize = new Vector3(0.26f, 0.26f, 0.06f);
        k.FrontIndicator = new Vector3(1.02f, 1.08f, l.FrontAxleZ + 0.38f);
        // sun visor, roof marker lenses and air horns
        t.Box(new Vector3(0, l.CabRoof - 0.05f, l.CabFrontZ - 0.12f), new Vector3(l.Width - 0.2f, 0.06f, 0.35f), ModelPalette.Chrome);
        for (int i = -2; i <= 2; i++) t.Box(new Vector3(i * 0.3f, l.CabRoof + 0.04f, l.CabFrontZ - 0.25f), new Vector3(0.1f, 0.06f, 0.06f), ModelPalette.LensAmber);
        // Axis 2 lays the horns along Z, from 0.35 to 1.05 behind the cab front.
        t.CylinderPair(new Vector3(0.35f, l.CabRoof + 0.1f, l.CabFrontZ - 0.7f), 0.05f, 0.7f, 2, 8, ModelPalette.Chrome);
        // The heat shield is 1.3 times the pipe radius, 0.143 here, so an offset of 0.2 keeps it
        // clear of the cab's back wall.
        Stacks(k, l.CabBackZ - 0.2f, 1.08f, l.CabRoof + 0.75f, 0.11f, true);
        AirCleaners(k, l.CabFrontZ - 0.25f);
        Mirrors(k, l.CabFrontZ - 0.1f, 2.45f, 0.22f, 0.5f);
        Steps(k, l.CabFrontZ - 0.45f);
        // The band is 1 cm thick and centred 5 mm outside the half width given to CabShell. Change
        // both together, or the band sinks into the wall or floats off it.
        Stripe(k, 2.0f, l.CabFrontZ, l.CabBackZ, 0.12f, l.Accent, l.HalfWidth - 0.045f);
    }

    /// <summary>European flat-front cab-over: tall box cab over the front axle, slotted grille, lamps in the bumper.</summary>
    private static void FlatCab(TruckParts k)
    {
        var l = k.L; var p = k.Paint; var t = k.Trim;
        float front = l.FrontZ, hwid = l.HalfWidth;
        // The floor height follows the wheel: a radius of 0.55 gives 1.22, which is 0.12 above the
        // tyre.
        k.CabShell(front, l.CabBackZ, l.Radius * 2 + 0.12f, 2.05f, l.CabRoof, hwid, 0.1f);
        // The apron ends 0.12 ahead of the front tyre. It spans 0.6 to 1.3 in height, so it meets
        // the cab floor only while the wheel radius is at most 0.59.
        float apronBack = l.FrontAxleZ + l.Radius + 0.12f;
        p.Box(new Vector3(0, 0.95f, (front + apronBack) / 2), new Vector3(l.Width, 0.7f, front - apronBack), W);
        CabOverArches(k);
        // slotted grille and a dark band across the face
        t.Box(new Vector3(0, 1.62f, front + 0.01f), new Vector3(1.7f, 0.55f, 0.03f), ModelPalette.Grille);
        for (int i = 0; i < 4; i++) t.Box(new Vector3(0, 1.42f + i * 0.13f, front + 0.03f), new Vector3(1.6f, 0.04f, 0.02f), ModelPalette.Chassis);
        t.Box(new Vector3(0, 1.97f, front + 0.02f), new Vector3(l.Width, 0.08f, 0.04f), l.Accent);
        Bumper(k, ModelPalette.Chassis, 0.3f);
        // The lamps sit in the apron just above the bumper: the bumper ends at 0.85 and the chrome
        // rim starts at 0.87.
        k.HeadLamp = new Vector3(0.85f, 0.98f, front + 0.01f);
        k.HeadLampSize = new Vector3(0.36f, 0.16f, 0.05f);
        k.FrontIndicator = new Vector3(1.12f, 0.98f, front + 0.01f);
        Mirrors(k, front - 0.15f, 2.4f, 0.2f, 0.55f);
        // With twin false, only the stack on the truck's right (+X) is built.
        Stacks(k, l.CabBackZ - 0.15f, 0.95f, l.CabRoof + 0.3f, 0.08f, false);
        // roof-top sun visor and a beacon
        t.Box(new Vector3(0, l.CabRoof + 0.02f, front - 0.1f), new Vector3(l.Width - 0.1f, 0.05f, 0.3f), ModelPalette.Chassis);
        t.Box(new Vector3(0, l.CabRoof + 0.1f, l.CabBackZ + 0.4f), new Vector3(0.25f, 0.14f, 0.2f), ModelPalette.LensAmber);
        Stripe(k, 1.45f, front, l.CabBackZ, 0.1f, l.Accent, l.HalfWidth + 0.005f);
    }

    /// <summary>Sleeper: medium sloped nose, cab plus sleeper box, roof fairing, twin stacks behind the sleeper.</summary>
    private static void Sleeper(TruckParts k)
    {
        var l = k.L; var p = k.Paint; var t = k.Trim;
        float hoodFront = l.FrontZ - 0.2f, hw = 0.95f;
        Hood(k, l.CabFrontZ, hoodFront, hw, 2.05f, 1.62f, 0.5f);
        ChromeGrille(k, hoodFront, hw - 0.2f, 0.98f, 1.55f, false);
        FrontFenders(k, 0.65f, round: false);
        // Fixed Z where the cab ends and the sleeper begins; l.CabBackZ is the sleeper's back
        // here. It must lie between CabBackZ and CabFrontZ, or a box depth turns negative.
        float cabBack = 0.55f;
        k.CabShell(l.CabFrontZ, cabBack, l.FrameTop - 0.05f, 2.1f, l.CabRoof, l.HalfWidth - 0.05f, 0.3f);
        // sleeper box and the fairing that sweeps from the cab roof over it
        p.ChamferBoxZ(new Vector3(0, (l.FrameTop - 0.05f + l.CabRoof) / 2, (cabBack + l.CabBackZ) / 2),
            new Vector3(l.Width - 0.1f, l.CabRoof - l.FrameTop + 0.05f, cabBack - l.CabBackZ), 0.12f, W);
        // Side outline as (Z, height) points: a ramp up from the cab roof, then level to the
        // sleeper's back. It starts 2 cm below the roof to close the seam. Without a TopHeight,
        // Top equals CabRoof and only a 2 cm slab remains.
        p.ExtrudeX(new[]
        {
            new Vector2(l.CabFrontZ - 0.7f, l.CabRoof - 0.02f), new Vector2(cabBack - 0.2f, l.Top),
            new Vector2(l.CabBackZ, l.Top), new Vector2(l.CabBackZ, l.CabRoof - 0.02f),
        }, -l.HalfWidth + 0.1f, l.HalfWidth - 0.1f, TruckParts.Shade);
        t.BoxPair(new Vector3(l.HalfWidth - 0.03f, 2.4f, (cabBack + l.CabBackZ) / 2), new Vector3(0.02f, 0.35f, 0.6f), ModelPalette.Glass);
        Bumper(k, ModelPalette.Chrome, 0.3f);
        k.HeadLamp = new Vector3(0.98f, 1.28f, hoodFront - 0.1f);
        k.HeadLampSize = new Vector3(0.34f, 0.18f, 0.05f);
        k.FrontIndicator = new Vector3(1.12f, 1.1f, hoodFront - 0.15f);
        t.Box(new Vector3(0, l.CabRoof - 0.05f, l.CabFrontZ - 0.2f), new Vector3(l.Width - 0.25f, 0.06f, 0.3f), ModelPalette.Chrome);
        // Height is taken from Top, not CabRoof, so the stacks rise above the fairing.
        Stacks(k, l.CabBackZ - 0.18f, 1.08f, l.Top + 0.35f, 0.1f, true);
        Mirrors(k, l.CabFrontZ - 0.15f, 2.4f, 0.22f, 0.5f);
        Steps(k, l.CabFrontZ - 0.45f);
        Stripe(k, 1.95f, l.CabFrontZ, l.CabBackZ, 0.1f, l.Accent, l.HalfWidth - 0.045f);
    }

    /// <summary>Heavy hauler: square tall hood, full-face grille, push bar, light bar, big stacks, three axles.</summary>
    private static void HeavyHauler(TruckParts k)
    {
        var l = k.L; var p = k.Paint; var t = k.Trim;
        // The deeper setback makes room for the push bar: the grille bars end at FrontZ - 0.28,
        // while the push bar reaches back to about FrontZ - 0.2.
        float hoodFront = l.FrontZ - 0.35f, hw = 1.0f;
        Hood(k, l.CabFrontZ, hoodFront, hw, 2.3f, 2.22f, 0.12f);
        ChromeGrille(k, hoodFront, hw - 0.08f, 1.05f, 2.15f, true);
        FrontFenders(k, 0.6f, round: false);
        k.CabShell(l.CabFrontZ, l.CabBackZ, l.FrameTop - 0.05f, 2.35f, l.CabRoof, l.HalfWidth - 0.05f, 0.12f);
        Bumper(k, ModelPalette.Chassis, 0.42f);
        // push bar in front of the grille
        float bz = l.FrontZ - 0.05f;
        foreach (float x in new[] { -0.75f, 0.75f }) TruckParts.Strut(t, new Vector3(x, 0.75f, bz), new Vector3(x, 1.9f, bz - 0.1f), 0.09f, ModelPalette.Chrome);
        TruckParts.Strut(t, new Vector3(-0.8f, 1.9f, bz - 0.1f), new Vector3(0.8f, 1.9f, bz - 0.1f), 0.09f, ModelPalette.Chrome);
        // The uprights lean back 0.1 between heights 0.75 and 1.9, so at 1.35 they are about 0.05
        // back, which is where this bar crosses them.
        TruckParts.Strut(t, new Vector3(-0.8f, 1.35f, bz - 0.05f), new Vector3(0.8f, 1.35f, bz - 0.05f), 0.08f, ModelPalette.Chrome);
        k.HeadLamp = new Vector3(1.08f, 1.5f, l.FrontAxleZ + 0.5f);
        k.HeadLampSize = new Vector3(0.3f, 0.22f, 0.06f);
        k.FrontIndicator = new Vector3(1.08f, 1.26f, l.FrontAxleZ + 0.48f);
        // roof light bar and a headache rack behind the cab
        t.Box(new Vector3(0, l.CabRoof + 0.08f, l.CabFrontZ - 0.35f), new Vector3(1.8f, 0.12f, 0.14f), ModelPalette.Chassis);
        // Seven lenses from -0.72 to 0.72, their backs resting on the front face of the light bar.
        for (int i = -3; i <= 3; i++) t.Box(new Vector3(i * 0.24f, l.CabRoof + 0.08f, l.CabFrontZ - 0.27f), new Vector3(0.16f, 0.08f, 0.02f), ModelPalette.LensAmber);
        float rack = l.CabBackZ - 0.3f;
        foreach (float x in new[] { -1.0f, 0.0f, 1.0f }) t.Box(new Vector3(x, (l.FrameTop + l.CabRoof) / 2, rack), new Vector3(0.08f, l.CabRoof - l.FrameTop, 0.08f), ModelPalette.Chrome);
        // Rails climb from the frame in 0.45 steps and stop below the roof; a frame at 1.0 and a
        // roof at 3.1 give four, at 1.5, 1.95, 2.4 and 2.85.
        for (float y = l.FrameTop + 0.5f; y < l.CabRoof; y += 0.45f) t.Box(new Vector3(0, y, rack), new Vector3(2.0f, 0.05f, 0.05f), ModelPalette.Chrome);
        Stacks(k, l.CabBackZ - 0.12f, 1.12f, l.CabRoof + 0.95f, 0.14f, true);
        AirCleaners(k, l.CabFrontZ - 0.2f);
        Mirrors(k, l.CabFrontZ - 0.1f, 2.75f, 0.25f, 0.6f);
        Steps(k, l.CabFrontZ - 0.45f);
        Stripe(k, 2.2f, l.CabFrontZ, l.CabBackZ, 0.16f, l.Accent, l.HalfWidth - 0.045f);
    }

    /// <summary>Modern aero cab-over: raked windscreen, roof spoiler, side skirts, cab-side extenders, slim lamps.</summary>
    private static void Aero(TruckParts k)
    {
        var l = k.L; var p = k.Paint; var t = k.Trim;
        float front = l.FrontZ;
        k.CabShell(front, l.CabBackZ, l.Radius * 2 + 0.12f, 2.0f, l.CabRoof, l.HalfWidth, 0.6f);
        float apronBack = l.FrontAxleZ + l.Radius + 0.12f;
        // The nose panel slopes in at the bottom, from 0.8 down to 0.6, and its back edge stays
        // 0.12 ahead of the front tyre.
        p.ExtrudeX(new[]
        {
            new Vector2(apronBack, 0.6f), new Vector2(front - 0.05f, 0.6f), new Vector2(front, 0.8f), new Vector2(front, 2.0f), new Vector2(apronBack, 2.0f),
        }, -l.HalfWidth, l.HalfWidth, W);
        CabOverArches(k);
        // The spoiler ramp needs a cab longer than 1.5, since it starts 1.2 behind the face and
        // levels off 0.3 before the back.
        p.ExtrudeX(new[]
        {
            new Vector2(front - 1.2f, l.CabRoof - 0.02f), new Vector2(l.CabBackZ + 0.3f, l.Top), new Vector2(l.CabBackZ, l.Top),
            new Vector2(l.CabBackZ, l.CabRoof - 0.02f),
        }, -l.HalfWidth + 0.05f, l.HalfWidth - 0.05f, TruckParts.Shade);
        // cab-side extenders and skirts between the axles
        p.BoxPair(new Vector3(l.HalfWidth - 0.03f, (l.FrameTop + l.Top) / 2 - 0.1f, l.CabBackZ - 0.12f), new Vector3(0.06f, l.Top - l.FrameTop - 0.3f, 0.3f), W);
        // Skirts keep 0.15 from the front tyre and from the foremost rear one, hence RearAxleZ[0].
        // Their outer face at HalfWidth - 0.05 lies just outside the fuel tank straps built by
        // Frame.
        float skirtFront = l.FrontAxleZ - l.Radius - 0.15f, skirtBack = l.RearAxleZ[0] + l.Radius + 0.15f;
        p.BoxPair(new Vector3(l.HalfWidth - 0.08f, 0.72f, (skirtFront + skirtBack) / 2), new Vector3(0.06f, 0.55f, skirtFront - skirtBack), W);
        // dark grille panel with chrome slats, a teal sweep and a lower air dam
        t.ChamferBoxX(new Vector3(0, 1.55f, front + 0.015f), new Vector3(1.7f, 0.5f, 0.03f), 0.02f, ModelPalette.Grille);
        // Slats shorten by 0.15 with each step up: 1.55, 1.4, 1.25.
        for (int i = 0; i < 3; i++) t.Box(new Vector3(0, 1.4f + i * 0.15f, front + 0.035f), new Vector3(1.55f - i * 0.15f, 0.04f, 0.02f), ModelPalette.Chrome);
        t.Box(new Vector3(0, 0.72f, front - 0.02f), new Vector3(l.Width - 0.2f, 0.14f, 0.1f), ModelPalette.Grille);
        t.Box(new Vector3(0, 1.92f, front + 0.02f), new Vector3(l.Width - 0.1f, 0.06f, 0.03f), l.Accent);
        Bumper(k, ModelPalette.Chassis, 0.26f);
        k.HeadLamp = new Vector3(0.88f, 1.12f, front + 0.01f);
        k.HeadLampSize = new Vector3(0.5f, 0.1f, 0.05f);
        // Placed above the slim lamp: the rim ends at 1.20 and the indicator starts at 1.21.
        k.FrontIndicator = new Vector3(1.16f, 1.26f, front + 0.01f);
        Mirrors(k, front - 0.45f, 2.55f, 0.1f, 0.35f);
        Stripe(k, 1.6f, front, l.CabBackZ, 0.14f, l.Accent, l.HalfWidth + 0.005f);
        // Twice as thick as the stripe it crosses, so it stands 5 mm proud and their outer faces
        // do not coincide.
        t.BoxPair(new Vector3(l.HalfWidth + 0.005f, 1.5f, front - 0.9f), new Vector3(0.02f, 0.5f, 0.08f), l.Accent);
    }
}
