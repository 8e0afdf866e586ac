using RigPark.Engine;
using RigPark.Game.Tests.Objects;

namespace RigPark.Game.Tests.Vehicle.Details;

/// <summary>One detail script on a bare object of a flat stage, with the stored keys the test writes.</summary>
internal static class DetailStage
{
    public static (ObjectStage stage, GameObject part) With(Action<GameObject> fit, Action<SettingsStore> arrange = null)
    {
        GameObject part = null;
        var stage = new ObjectStage(s =>
        {
            arrange?.Invoke(s.App.Settings);
            part = s.Create("Part");
            fit(part);
        });
        stage.Frames(1);
        return (stage, part);
    }

    public static readonly Material[] Choices = Enumerable.Range(0, 4).Select(k => new Material("Choice_" + k, Color.White)).ToArray();
    public static readonly Material Original = new("Original", Color.White);
    public static readonly Material Other = new("Other", Color.White);

    /// <summary>A renderer with two slots: "Other" then "Original".</summary>
    public static MeshRenderer TwoSlotRenderer(GameObject o) => o.AddComponent(new MeshRenderer { Materials = new[] { Other, Original } });
}
