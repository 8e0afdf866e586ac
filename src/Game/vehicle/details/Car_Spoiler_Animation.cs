using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>
/// A rear spoiler that opens above 30 and closes below 5 on the "CAR_SPEED_CHK" scale (the dead band between keeps it
/// as it is), never starting one clip while the other still runs.
/// </summary>
public sealed class Car_Spoiler_Animation : Behaviour
{
    /// <summary>Opening speed and closing speed, km/h.</summary>
    public const float OpenAbove = 30f, CloseBelow = 5f;

    private bool Open;

    /// <summary>True while the spoiler is open or opening.</summary>
    public bool IsOpen => Open;

    /// <summary>Plays "SP_Open".</summary>
    public void SP_Open_Animation() => GetComponent<Animation>()?.Play("SP_Open");

    /// <summary>Plays "SP_Close".</summary>
    public void SP_Close_Animation() => GetComponent<Animation>()?.Play("SP_Close");

    protected override void OnFrame()
    {
        var anim = GetComponent<Animation>();
        float s = Settings.GetFloat(StoredKeys.CarSpeedChk);
        if (s > OpenAbove && !Open)
        {
            if (anim != null && anim.IsPlayingClip("SP_Close")) return;
            Open = true;
            SP_Open_Animation();
        }
        else if (s < CloseBelow && Open && (anim == null || !anim.IsPlayingClip("SP_Open")))
        {
            Open = false;
            SP_Close_Animation();
        }
    }
}
