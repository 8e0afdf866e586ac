using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Traffic;

namespace RigPark.Game.Scenes;

// The ten level records (spawn, trailer points, parking points, routes), each level's own props, and the traffic.
public static partial class PlayAreaScene
{
    /// <summary>The level records, one level a step.</summary>
    private static IEnumerator BuildLevels(Scene scene, LevelLayout layout, PlayArea area)
    {
        var root = scene.Create("Levels");
        var records = new List<Positions>();
        for (int n = 1; n <= layout.levels.Count; n++)
        {
            var spec = layout.levels[n - 1];
            var lvl = scene.Create("Level_" + n, root.Transform);
            var p = new Positions();
            var (tp, tr) = layout.TruckSpawn(spec);
            p.TruckPos = Point(lvl, "TruckPos", tp, tr);
            p.TrailorPos = layout.TrailerPoints(spec).Select((t, k) => Point(lvl, "TrailorPos_" + k, t.pos, t.rot)).ToArray();
            p.ParkingPos = layout.ParkingPoints(spec).Select((t, k) => Point(lvl, "ParkingPos_" + k, t.pos, t.rot)).ToArray();
            p.slotKind = spec.IsDock ? ParkingKind.Dock : ParkingKind.Bay;
            p.lines = p.ParkingPos.Select((_, k) =>
            {
                var line = scene.Create("Route_" + k, lvl.Transform);
                var pts = layout.Route(spec, k);
                return new LinesForMiniMap { Line = pts.Select((q, j) => Point(line, "Point_" + j, q, Quaternion.Identity)).ToArray() };
            }).ToArray();
            records.Add(p);
            if (spec.IsDock) DockWarehouse(scene, layout, spec, n);
            yield return null;
        }
        area.pos = records.ToArray();

        var route = scene.Create("MiniMapRoute");
        area.lineRenderer = route.AddComponent(new LineRenderer { Width = 2.5f, Color = new Color(0.15f, 0.65f, 1f), Enabled = false });
    }

    private static Transform Point(GameObject parent, string name, Vector3 at, Quaternion rot)
    {
        var o = parent.Scene.Create(name, parent.Transform);
        o.Transform.SetPositionAndRotation(at, rot);
        return o.Transform;
    }

    /// <summary>
    /// The warehouse whose docks level <paramref name="n"/> backs into, standing only while that level is played: its
    /// front stands behind the dock houses (the slot brings the dock house of the one to use), with a closed door
    /// behind each dock.
    /// </summary>
    private static void DockWarehouse(Scene scene, LevelLayout layout, LevelLayout.LevelSpec spec, int n)
    {
        var group = scene.Create($"Level_{n}_Props");
        group.AddComponent(new LevelProps { level = n });
        var f = layout.Frame(spec);
        float h = layout.ArrivalHeading(spec);
        var node = layout.Node(spec.path[^1]);
        float front = f.dockWall + SlotMarks.DockHouseDepth;
        float reach = f.slotSides.Max(s => MathF.Abs(s)) + 10f;
        // a road leaving the yard behind the docks keeps its mouth: the warehouse stands either side of it
        var last = spec.path[^1]; var before = spec.path[^2];
        bool road = LevelScenery.Linked(layout, last[0], last[1], last[0] - before[0], last[1] - before[1]);
        float gap = road ? layout.grid.road / 2 + 3f : 0f;
        var rot = LevelLayout.Yaw(h + 180f);
        foreach (var (from, to) in road ? new[] { (-reach, -gap), (gap, reach) } : new[] { (-reach, reach) })
        {
            // door x counted along the building's own +X, which is the level's left as the rig arrives
            float mid = (from + to) / 2, width = to - from;
            var doors = f.slotSides.Select(s => -s - mid).Where(x => MathF.Abs(x) < width / 2).ToList();
            var house = scene.Create($"Level_{n}_Warehouse", group.Transform);
            house.Transform.SetPositionAndRotation(LevelLayout.InFrame(node, h, front, -mid), rot);
            house.AddComponent(new MeshRenderer(SlotMarks.Warehouse(width, SlotMarks.WarehouseDepth, doors), ModelPalette.Vertex) { CastShadow = true });
            AddBox(group, "WarehouseWall", LevelLayout.InFrame(node, h, front + SlotMarks.WarehouseDepth / 2, -mid) + new Vector3(0, 4f, 0), new Vector3(width, 8f, SlotMarks.WarehouseDepth), rot, null);
        }
    }

    private static void BuildTraffic(Scene scene, LevelLayout layout, PlayArea area)
    {
        var spawnerObj = scene.Create("TrafficSpawner");
        area.tsTrafficSpawner = spawnerObj.AddComponent(new TrafficSpawner { maxCars = 10 });
        spawnerObj.SetActive(false);
        for (int k = 0; k < 2 && k < layout.traffic.Count; k++)
        {
            var t = layout.traffic[k];
            var a = layout.Node(t.columns[0], t.rows[0]);
            var b = layout.Node(t.columns[1], t.rows[1]);
            var netObj = scene.Create("RoadNetwork_" + t.name);
            var net = netObj.AddComponent(new RoadNetwork());
            foreach (var lane in RoadNetwork.RectangleLoop((a + b) / 2, MathF.Abs(b.X - a.X), MathF.Abs(b.Z - a.Z), 10f, t.laneOffset, t.speedKmh))
                net.AddLane(lane);
            netObj.SetActive(false);
            area.tsMainManager[k] = net;
        }
    }
}
