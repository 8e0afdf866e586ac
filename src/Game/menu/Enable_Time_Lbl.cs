using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

/// <summary>Shows the free-coin cooldown's time left as mm:ss on the label of its own object; empty when none runs.</summary>
public sealed class Enable_Time_Lbl : Behaviour
{
    public float minutes, seconds, secTimer;

    private Label _label;

    protected override void OnFrame()
    {
        _label ??= GetComponent<Label>();
        float t = FreeCoinTime.Left(Settings);
        secTimer = t;
        minutes = MathF.Floor(t / 60f);
        seconds = t % 60f;
        if (_label == null) return;
        _label.Text = t > 0f ? Format(minutes) + ":" + Format(seconds) : "";
    }

    // At least two digits, whole numbers (the countdown moves in whole seconds).
    private static string Format(float v) => ((int)MathF.Floor(v)).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
