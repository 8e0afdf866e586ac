using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Hitching, the delivery phase (slot, route, arrows, clock), the parking trigger and the camera pull-back.
public sealed partial class PlayArea
{
    /// <summary>Sets the coupling hint's line; the texts are constants, so this allocates nothing.</summary>
    public void ShowCouplingHint(string text)
    {
        if (StartKeyText != null && !ReferenceEquals(StartKeyText.Text, text)) StartKeyText.Text = text;
    }

    /// <summary>Mass of the trailer body once hitched (physics mass units).</summary>
    public const float HitchedTrailerMass = 2500f;

    /// <summary>Adds the game's rules at the vehicle package's call sites of this level's truck, trailer and camera.</summary>
    private void HookPackages(FollowCamera cam)
    {
        var trailer = trailor.GetComponent<TrailerController>();
        if (trailer != null)
        {
            trailer.Attaching += TrailerAttachStep;
            trailer.PhysicsStepped += TrailerSpinTest;
            trailer.CouplingRefused += CouplingRefusedRule;
        }
        player.TriggerEntered += TruckTriggerRule;
        player.Collided += LightPoleRule;
        foreach (var w in player.Wheels) w.GroundMaterialLookedUp += FallTest;
        if (cam != null) cam.ChaseViewUpdating += CameraRule;
    }

    /// <summary>The game's part of the trailer's attach step: the first coupling starts the delivery; every coupling joins after 1 s.</summary>
    private void TrailerAttachStep(AttachingEventArgs e)
    {
        var p = instance;
        // a "slow down" hint from the approach is stale once the trailer has coupled
        if (p.couplingHint != null && e.Vehicle == p.player) p.couplingHint.SetActive(false);
        if (!p.isTruckTrailorAttached)
        {
            p.isTruckTrailorAttached = true;
            if (e.Trailer.Stand != null) e.Trailer.Stand.SetActive(false);
            p.TruckTrailorAttached();
        }
        e.JoinDelay = 1f;
    }

    /// <summary>Starts the delivery phase: route, parking slot, arrows, the clock.</summary>
    public void TruckTrailorAttached()
    {
        StartRoutine(EnableTrailorBody(1));

        AppendRoutePoint(trailorPos.Position);
        foreach (var t in pos[lvlno - 1].lines[parkingIndex].Line)
        {
            var q = t.Position;
            AppendRoutePoint(new Vector3(q.X, q.Y + 4f, q.Z));
        }
        AppendRoutePoint(parkingPos.Position);

        var pp = parkingPos.Position;
        // a dock's back line stands at the wall whatever the rig: a shorter rig's slot sits nearer the wall
        if (SlotKindOfLevel == ParkingKind.Dock)
            pp -= Vector3.Transform(Vector3.UnitZ, parkingPos.Rotation) * ((SlotShape.LongestDock - SlotShape.For(ParkingKind.Dock, Math.Max(0, CAR_INDEX - 1)).Length) / 2);
        ParkingSlotObject = ParkingSlot.Instantiate(Scene, new Vector3(pp.X, pp.Y + 0.1f, pp.Z), parkingPos.Rotation);

        if (wayPoint.Length > 0 && wayPoint[0] != null) wayPoint[0].GameObject.SetActive(true);
        if (TrailorArrow != null) TrailorArrow.SetActive(false);
        if (StartKey_BG != null) StartKey_BG.SetActive(false);
        if (DeliverHint != null)
        {
            if (DeliverHintText != null)
                DeliverHintText.Text = SlotKindOfLevel == ParkingKind.Dock
                    ? "Follow the blue arrows, then back the trailer into the dock"
                    : "Follow the blue arrows and park the whole rig inside the lines";
            DeliverHint.SetActive(true);
        }
        foreach (var w in wayPoint) if (w != null) w.target = ParkingSlotObject.Transform;

        parkingSlotRender = ParkingSlotObject.GetComponent<MeshRenderer>();
        WatchTouches();
        if (timer != null) timer.GameObject.SetActive(true);
        StartClock();
    }

    private void AppendRoutePoint(Vector3 p)
    {
        if (lineRenderer == null) return;
        lineRenderer.PositionCount++;
        lineRenderer.SetPosition(lineRenderer.PositionCount - 1, p);
    }

    /// <summary>Holds the trailer still, snaps the truck onto the trailer's hitched pose, then lets the trailer follow under physics.</summary>
    public IEnumerator EnableTrailorBody(int delay)
    {
        var body = trailor.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        yield return Wait.Seconds(delay / 2);
        player.Transform.SetPositionAndRotation(trailor.Transform.Position, trailor.Transform.Rotation);
        yield return Wait.Seconds(delay);
        if (body != null)
        {
            body.Mass = HitchedTrailerMass;
            body.IsKinematic = false;
        }
    }

    /// <summary>The truck entered a trigger: the approach zone turns the slot red, the slot itself wins.</summary>
    private void TruckTriggerRule(VehicleController v, Collider volume)
    {
        if (CHK_GameOver == 1 || CHK_LEVEL_Complete == 1) return;
        var tag = volume.GameObject.Tag;
        if (tag == "DestinationStartup" && parkingSlotRender != null) parkingSlotRender.Material = redMat;
        if (tag == "Destination" && CHK_LEVEL_Complete != 1)
        {
            CHK_LEVEL_Complete = 1;
            StopClock();
            GradeParking();
            v.StartRoutine(ShowDialog(1, 2f, ""));
        }
    }

    /// <summary>
    /// The chase view pulls back once a trailer is hitched and in reverse. Distances count from the back of the truck
    /// and heights from the top of its frame (about 1 m): our trucks are measured from the middle of the chassis.
    /// </summary>
    private void CameraRule(FollowCamera cam)
    {
        if (IsGone(player)) return;
        float f = cam.FrameTime;
        float back = CameraBackOffset;
        if (player.direction == 1)
        {
            float k = f * cam.rotationDamping;
            bool hitched = instance.isTruckTrailorAttached;
            cam.distance = MathUtil.Lerp(cam.distance, (hitched ? 20f : 3f) + back, k);
            cam.height = MathUtil.Lerp(cam.height, (hitched ? 6f : 2.5f) + CameraLift, k);
        }
        else
        {
            float k = f * 0.5f;
            cam.distance = MathUtil.Lerp(cam.distance, 14f + back, k);
            cam.height = MathUtil.Lerp(cam.height, 2.5f + CameraLift, k);
        }
    }

    /// <summary>Half the truck's length: the chase distances count from its back.</summary>
    private float CameraBackOffset => CAR_INDEX >= 1 ? TruckModels.Spec(CAR_INDEX - 1).Length / 2f : 3.5f;
    /// <summary>The chase heights count from the top of the frame.</summary>
    private const float CameraLift = 1f;
}
