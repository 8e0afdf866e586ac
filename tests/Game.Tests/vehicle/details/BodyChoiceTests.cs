/*
 * Checks that stored garage choices end up as materials on truck parts. With, from DetailStage,
 * builds a stage with one part, taking one callback to dress the part and another to fill the
 * settings. Stored choices count from 1 while the material lists count from 0, and results are
 * compared by reference against the shared Choices, Original and Other materials. The last test
 * does the same on a truck in a real level.
 */
using RigPark.Engine;
using static RigPark.Game.Tests.Vehicle.Details.DetailStage;

namespace RigPark.Game.Tests.Vehicle.Details;

public class BodyChoiceTests
{
    /// <summary>
    /// Stored 3 shows Choices[2], and 0 is treated like 1, giving Choices[0]. An entry of -1 stands
    /// for the untouched Original material.
    /// </summary>
    [Theory]
    [InlineData("_COLOR", 0, 0)]          // nothing stored counts as choice 1
    [InlineData("_COLOR", 1, 0)]
    [InlineData("_COLOR", 3, 2)]
    [InlineData("_STICKER", 2, 1)]
    [InlineData("_WHEEL", 4, 3)]
    [InlineData("_COLOR", 9, -1)]         // past the list (a stale save): the part keeps what it has
    public void A_part_shows_the_chosen_trucks_stored_choice_in_its_slot(string suffix, int stored, int entry)
    {
        var (stage, part) = With(p =>
        {
            // The renderer has two material slots and POS = 1 names the one to replace, so slot 0
            // must still hold Other afterwards.
            TwoSlotRenderer(p);
            // Truck 3 is selected while truck 2 also has a choice stored; reading the wrong
            // truck's key would show Choices[1] in rows that expect something else.
            p.AddComponent(new Texture_Change { Color = suffix == "_COLOR", Sticker = suffix == "_STICKER", Wheel_Rim = suffix == "_WHEEL", Car_Color = Choices, POS = 1 });
        }, s => { s.SetInt(StoredKeys.SelectedCarIndex, 3); s.SetInt("CAR_3" + suffix, stored); s.SetInt("CAR_2" + suffix, 2); });
        var r = part.GetComponent<MeshRenderer>();
        Assert.Same(entry < 0 ? Original : Choices[entry], r.Materials[1]);
        Assert.Same(Other, r.Materials[0]);

        // a change of the stored choice shows on the next frame
        stage.App.Settings.SetInt("CAR_3" + suffix, 2);
        stage.Frames(1);
        Assert.Same(Choices[1], r.Materials[1]);
    }

    [Fact]
    public void A_part_with_no_choice_flag_is_left_alone()
    {
        // Color has to be turned off explicitly, because a Texture_Change with no flag given still
        // shows a colour choice.
        var (_, part) = With(p => { TwoSlotRenderer(p); p.AddComponent(new Texture_Change { Color = false, Car_Color = Choices, POS = 1 }); },
            s => s.SetInt("CAR_0_COLOR", 3));
        Assert.Same(Original, part.GetComponent<MeshRenderer>().Materials[1]);
    }

    /// <summary>
    /// Expected has one character per wheel, in the order of the list: 0 or 1 is the index into
    /// Choices and a dash means Original. Type 2 marks the rear pair, type 3 the front pair, 0 and
    /// 1 mark none, and values outside 0 to 3 change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "FL,FR,RL,RR", "0000")]
    [InlineData(1, "FL,FR,RL,RR", "0000")]
    [InlineData(2, "FL,FR,RL,RR", "0011")]
    [InlineData(3, "FL,FR,RL,RR", "1100")]
    [InlineData(4, "FL,FR,RL,RR", "----")]
    [InlineData(-1, "FL,FR,RL,RR", "----")]
    [InlineData(3, "FL,RR", "0")]     // both flags on one object: the later replacement (rear, unmarked) stays
    public void Wheels_are_marked_by_the_drive_type(int type, string wheels, string expected)
    {
        var flags = wheels.Split(',');
        var parts = new List<GameObject>();
        var (_, _) = With(p =>
        {
            // A single expected character selects the one-object case. With type 3 the FL flag
            // asks for Choices[1] and the RR flag for Choices[0]; the rear one is applied last and
            // stays.
            if (expected.Length == 1)
            {
                TwoSlotRenderer(p);
                p.AddComponent(new Texture_Change_WheelDrive { Car_Color = Choices, POS = 1, FL = true, RR = true });
                parts.Add(p);
                return;
            }
            foreach (var f in flags)
            {
                // Wheels are separate objects in the part's scene, added to parts in list order so
                // that index k matches character k of expected.
                var w = p.Scene.Create(f);
                TwoSlotRenderer(w);
                w.AddComponent(new Texture_Change_WheelDrive { Car_Color = Choices, POS = 1, FL = f == "FL", FR = f == "FR", RL = f == "RL", RR = f == "RR" });
                parts.Add(w);
            }
        }, s => { s.SetInt(StoredKeys.SelectedCarIndex, 2); s.SetInt(StoredKeys.CarWheelType(2), type); });
        for (int k = 0; k < parts.Count; k++)
        {
            var m = parts[k].GetComponent<MeshRenderer>().Materials[1];
            var want = expected[k] switch { '0' => Choices[0], '1' => Choices[1], _ => Original };
            Assert.Same(want, m);
        }
    }

    /// <summary>
    /// Trucks are numbered from 1 here, hence truck - 1 for the paint list. Truck 2 with stored 3
    /// wears entry 2 of PaintChoices(1).
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0)]     // nothing stored: the truck's own paint
    [InlineData(2, 3, 2)]
    [InlineData(5, 2, 1)]
    public void The_level_truck_wears_its_stored_paint_choice(int truck, int stored, int entry)
    {
        using var run = new RigPark.Game.Tests.Level.LevelRun(1, truck, arrange: s => s.SetInt(StoredKeys.CarColor(truck), stored));
        run.Frames(1);
        var body = run.Truck.Transform.FindDeep("Body").GameObject.GetComponent<MeshRenderer>();
        Assert.Same(TruckModels.PaintChoices(truck - 1)[entry], body.Material);
    }
}
