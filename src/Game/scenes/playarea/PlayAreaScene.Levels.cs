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
    private static void BuildLevels(Scene scene, LevelLayout layout, PlayArea area)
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
            // a dock's rig stands nose out, its trailer backed to the dock at the yard's far side
            var turn = spec.IsDock ? LevelLayout.Yaw(180f) : Quaternion.Identity;
            p.ParkingPos = layout.ParkingPoints(spec).Select((t, k) => Point(lvl, "ParkingPos_" + k, t.pos, t.rot * turn)).ToArray();
            p.slotKind = spec.IsDock ? ParkingKind.Dock : ParkingKind.Bay;
            p.lines = p.ParkingPos.Select((_, k) =>
            {
                var line = scene.Create("Route_" + k, lvl.Transform);
                var pts = layout.Route(spec, k);
                return new LinesForMiniMap { Line = pts.Select((q, j) => Point(line, "Point_" + j, q, Quaternion.Identity)).ToArray() };
            }).ToArray();
            records.Add(p);
            if (spec.slotGap > 0) SlotBlocks(scene, layout, spec, n, p);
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

    /// <summary>Rows of concrete blocks either side of each slot of level <paramref name="n"/>, standing only while it is played.</summary>
    private static void SlotBlocks(Scene scene, LevelLayout layout, LevelLayout.LevelSpec spec, int n, Positions p)
    {
        var group = scene.Create($"Level_{n}_Props");
        group.AddComponent(new LevelProps { level = n });
        var mb = new MeshBuilder();
        float half = spec.slotGap / 2 + 0.3f;            // block centre lines
        float len = SlotLength + 4f;
        foreach (var slot in p.ParkingPos)
            foreach (float s in new[] { -half, half })
            {
                var q = slot.Rotation;
                var c = slot.Position + Vector3.Transform(new Vector3(s, 0, 0), q);
                for (float z = -len / 2 + 1; z <= len / 2 - 1; z += 2.4f)
                    mb.Append(ScenerySigns.BlockMesh, Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(c + Vector3.Transform(new Vector3(0, 0, z), q)));
                AddBox(group, "BlockRow", c + new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, len), q, null);
            }
        Draw(group, $"Level_{n}_Blocks", mb);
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
