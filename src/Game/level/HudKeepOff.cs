using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The driving screen's buttons and fixed panels (every button of the HUD, the driving controls and the dashboard,
/// the minimap, the coin total, the clock): what the aid cards and the pointer's tag must never sit on. These do not
/// move, so their canvas boxes are worked out once; only whether each is shown is read every frame.
/// </summary>
public sealed class HudKeepOff
{
    private readonly List<GameObject> _objects = new();
    private readonly List<RectF> _boxes = new();

    /// <summary>Named panels that are no buttons but must stay readable.</summary>
    public static readonly string[] Panels = { "MiniMap", "DriftCoins", "Timer", "DashboardPanel", "SteeringWheel", "Speed_Bar_Track" };

    /// <summary>Collects the buttons and panels under the canvases named <paramref name="canvases"/> of <paramref name="scene"/>.</summary>
    public static HudKeepOff Collect(Scene scene, params string[] canvases)
    {
        var k = new HudKeepOff();
        foreach (var name in canvases)
        {
            var c = scene.Find(name);
            if (c != null) k.Walk(c.Transform);
        }
        return k;
    }

    private void Walk(Transform t)
    {
        foreach (var child in t.Children)
        {
            var o = child.GameObject;
            if (o.GetComponent<Button>() != null || Array.IndexOf(Panels, o.Name) >= 0)
            {
                _objects.Add(o);
                continue; // a panel's own buttons lie inside it
            }
            Walk(child);
        }
    }

    /// <summary>The objects kept clear of.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Fills <paramref name="into"/> with the boxes of those shown now (canvas units).</summary>
    public void Shown(List<RectF> into)
    {
        into.Clear();
        if (_boxes.Count != _objects.Count)
        {
            _boxes.Clear();
            foreach (var o in _objects) _boxes.Add(o.GetComponent<UiRect>()?.WorldBox.Rect ?? default);
        }
        for (int k = 0; k < _objects.Count; k++)
            if (_objects[k].ActiveInHierarchy && _boxes[k].W > 0) into.Add(_boxes[k]);
    }
}
