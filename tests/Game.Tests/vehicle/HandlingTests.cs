/*
 * Measures how the trucks accelerate, coast, brake, turn, reverse and stand still, and holds each
 * figure to a range. Every measurement builds its own HandlingYard, brings the rig to a set speed
 * where needed, then calls the method that returns a time, distance or speed. Tests marked as
 * theories repeat this for each truck model.
 */
namespace RigPark.Game.Tests.Vehicle;

/// <summary>
/// The garage's trucks with their trailers handle like a tractor and a loaded semi-trailer: real physics on a flat
/// yard, each figure a range a real rig lands in.
/// </summary>
public class HandlingTests
{
    /// <summary>
    /// Yields one row per index from 0 to Count - 1, so a model added to TruckModels is tested
    /// without a change here.
    /// </summary>
    public static IEnumerable<object[]> Trucks() => Enumerable.Range(0, TruckModels.Count).Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Letting_go_of_the_pedal_at_30_kmh_coupled_stops_the_rig_in_8_to_15_seconds(int truck)
    {
        var y = new HandlingYard(truck);
        y.Cruise(30);
        Assert.InRange(y.CoastTime(), 8f, 15f);
    }

    [Fact]
    public void The_first_truck_coupled_takes_12_to_20_s_to_50_kmh_the_best_upgraded_8_to_12_s_and_upgrades_are_felt()
    {
        float first = new HandlingYard(0).TimeTo(50);
        float firstUpgraded = new HandlingYard(0, upgraded: true).TimeTo(50);
        float best = new HandlingYard(TruckModels.Count - 1, upgraded: true).TimeTo(50);
        Assert.InRange(first, 12f, 20f);
        Assert.InRange(best, 8f, 12f);
        // The upgrade must save over a tenth of the time: if the stock truck needs 15 s, the
        // upgraded one must stay under 13.5 s.
        Assert.True(firstUpgraded < first * 0.9f, $"upgraded engine {firstUpgraded:0.0} s against {first:0.0} s");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Braking_from_50_kmh_coupled_stops_in_15_to_25_m_stock_or_upgraded(int truck)
    {
        foreach (bool upgraded in new[] { false, true })
        {
            // A new yard for each pass keeps the stock run's position and motion out of the
            // upgraded one.
            var y = new HandlingYard(truck, upgraded: upgraded);
            y.Cruise(50);
            Assert.InRange(y.BrakeDistance(), 15f, 25f);
        }
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_tractor_turns_a_12_to_16_m_circle_and_backs_up_at_about_10_kmh(int truck)
    {
        // The circle is measured with the tractor alone; the reversing speed comes from a second
        // yard that leaves the coupling at its default.
        Assert.InRange(new HandlingYard(truck, coupled: false).TurningCircle(), 12f, 16f);
        Assert.InRange(new HandlingYard(truck).ReverseTop(), 8f, 12f);
    }

    [Fact]
    public void A_parked_rig_does_not_creep_at_all()
    {
        Assert.InRange(new HandlingYard(0).Creep(), 0f, 0.02f);
        Assert.InRange(new HandlingYard(3, coupled: false).Creep(), 0f, 0.02f);
    }

    [Fact]
    public void On_packed_snow_braking_from_50_kmh_takes_about_half_as_far_again_and_the_tail_slides_in_a_turn()
    {
        var dry = new HandlingYard(0); dry.Cruise(50);
        var snow = new HandlingYard(0, surface: RigPark.Vehicles.GroundMaterialTable.SnowIndex); snow.Cruise(50);
        // Both rigs brake from the same cruise speed, so the ratio reflects the surface: 20 m in
        // the dry allows 26 to 38 m on snow.
        float ratio = snow.BrakeDistance() / dry.BrakeDistance();
        Assert.InRange(ratio, 1.3f, 1.9f);

        float Slide(int surface)
        {
            var y = new HandlingYard(0, surface: surface);
            y.Cruise(40);
            float most = 0f;
            y.Set(gas: 0.5f, steer: 0.6f);
            // Takes the highest sideways slip of any wheel over 240 steps, since a slide may peak
            // briefly and on one wheel only.
            for (int i = 0; i < 60 * 4; i++) { y.Runner.Step(); foreach (var w in y.Truck.Wheels) most = MathF.Max(most, w.SidewaysSlip); }
            return most;
        }
        float drySlide = Slide(0), snowSlide = Slide(RigPark.Vehicles.GroundMaterialTable.SnowIndex);
        Assert.True(snowSlide > drySlide * 1.5f, $"sideways slip dry {drySlide:0.00} m/s, snow {snowSlide:0.00} m/s");
    }
}
