using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>A HUD bar filled by "CAR_SPEED_CHK" on a scale where 150 is full.</summary>
public sealed class Speed_Bar : Behaviour
{
    /// <summary>Speed that fills the bar, km/h.</summary>
    public const float FullSpeed = 150f;

    protected override void OnFrame()
    {
        var image = GetComponent<Image>();
        if (image != null) image.FillAmount = System.Math.Clamp(Settings.GetFloat(StoredKeys.CarSpeedChk) / FullSpeed, 0f, 1f);
    }
}
